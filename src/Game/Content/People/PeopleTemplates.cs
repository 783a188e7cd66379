/*
 * Declares factories that assemble people from game objects, and the particle burst given to
 * passengers. Each person factory creates a root, calls Rig to add the animator, the rig and five
 * mesh parts, then adds its own control component and gives it the rig, the animator and a list of
 * looks. Passengers also get a trigger capsule and a hidden thank-you sign, while crossing
 * pedestrians get a capsule and a tag. Body proportions come from PersonLook, so the same object
 * tree serves every design.
 */
using System.Numerics;
using Curbside.Game.Car;
using Curbside.Game.Passengers;
using Curbside.Game.State;
using Curbside.Platform;

namespace Curbside.Game.Content.People;

/// <summary>The people templates: passengers, roadside walkers and crossing pedestrians on one rig, and the money
/// burst of a drop-off.</summary>
public static class PeopleTemplates
{
    /// <summary>All people share one vertex-coloured material.</summary>
    public static readonly Material Skin = new("People", Color.White);

    /// <summary>Height of the thank-you sign over the passenger's origin; the custom height lifts it over a corner
    /// building's awning.</summary>
    public const float PanelHeight = 2.35f;
    /// <summary>
    /// A quarter of a unit above PanelHeight; the passenger factory passes it to ManControl, while
    /// the sign itself starts at PanelHeight.
    /// </summary>
    public const float CustomPanelHeight = 2.6f;

    /// <summary>How far the sign stands out in front of the passenger, who faces the car when it shows: over the
    /// footpath on the road side, where the camera that follows the car sees it.</summary>
    public const float PanelForward = 2.5f;

    /// <summary>
    /// One capsule size serves all builds; a design's height and girth do not alter it.
    /// </summary>
    const float ColliderRadius = 0.32f;
    const float BodyHeight = 1.75f;

    /// <summary>
    /// MoneyBurst is declared further down, so it is still null while this field is being
    /// initialised. The factory must therefore run only after the class's static fields are set.
    /// </summary>
    public static readonly Template<ManControl> Passenger = new("Man", () =>
    {
        var root = new GameObject("Man");
        var rig = Rig(root, PeopleLooks.Passengers[0]);
        var man = root.AddComponent<ManControl>();
        man.animator = rig.animator;
        man.skinnedMeshRenderer = rig;
        man.PeopleMeshes = PeopleLooks.Passengers;
        man.customAppreciationYPosition = CustomPanelHeight;
        man.MoneyParticle = MoneyBurst;
        var trigger = root.AddComponent<CapsuleCollider>();
        trigger.IsTrigger = true;
        Shape(trigger);
        AppreciationSign(root, man);
        return root;
    });

    /// <summary>
    /// Has no collider, unlike the passenger and the crossing pedestrian.
    /// </summary>
    public static readonly Template<BystanderManControl> Bystander = new("RoadSideMan", () =>
    {
        var root = new GameObject("RoadSideMan");
        var rig = Rig(root, PeopleLooks.RoadSide[0]);
        var walker = root.AddComponent<BystanderManControl>();
        walker.animator = rig.animator;
        walker.skinnedMeshRenderer = rig;
        walker.RoadSideMeshes = PeopleLooks.RoadSide;
        return root;
    });

    /// <summary>
    /// Draws on the same looks as the bystander, but carries the Man tag and a capsule that is not
    /// switched to a trigger here.
    /// </summary>
    public static readonly Template<RoadCrossManControl> Crosser = new("RoadCrossMan", () =>
    {
        var root = new GameObject("RoadCrossMan") { Tag = Tags.Man };
        var rig = Rig(root, PeopleLooks.RoadSide[0]);
        var crosser = root.AddComponent<RoadCrossManControl>();
        crosser.animator = rig.animator;
        crosser.skinnedMeshRenderer = rig;
        crosser.RoadSideMeshes = PeopleLooks.RoadSide;
        Shape(root.AddComponent<CapsuleCollider>());
        return root;
    });

    /// <summary>
    /// Centres the capsule half its height above the soles. The model hangs FootDepth below the
    /// root's origin, so the same amount is taken off here; change one without the other and
    /// collider and figure drift apart.
    /// </summary>
    static void Shape(CapsuleCollider capsule)
    {
        capsule.Radius = ColliderRadius;
        capsule.Height = BodyHeight;
        capsule.Center = new Vector3(0f, BodyHeight / 2f - PersonRig.FootDepth, 0f);
    }

    /// <summary>The rig under <paramref name="root"/>, wearing <paramref name="look"/>.</summary>
    public static PersonRig Rig(GameObject root, PersonLook look)
    {
        var animator = root.AddComponent<Animator>();
        // Known from the start, so setting them later never grows the controller's table.
        animator.SetBool(PersonRig.IsWalking, false);
        animator.SetBool(PersonRig.IsWaving, false);
        animator.SetBool(PersonRig.IsDead, false);
        var rig = root.AddComponent<PersonRig>();
        rig.animator = animator;
        // This extra level holds the foot offset, so the root's own position stays free for
        // whatever moves the person.
        var model = new GameObject("Model", root.Transform);
        model.Transform.LocalPosition = new Vector3(0f, -PersonRig.FootDepth, 0f);
        rig.Model = model.Transform;
        var body = Part("Body", model.Transform, look.Body, out rig.BodyRenderer);
        rig.Body = body;
        rig.ArmLeft = Part("ArmLeft", body, look.ArmLeft, out rig.ArmLeftRenderer);
        rig.ArmRight = Part("ArmRight", body, look.ArmRight, out rig.ArmRightRenderer);
        rig.LegLeft = Part("LegLeft", body, look.LegLeft, out rig.LegLeftRenderer);
        rig.LegRight = Part("LegRight", body, look.LegRight, out rig.LegRightRenderer);
        // Assigned last, when the five parts and their renderers are in place. Nothing here moves
        // limbs to shoulders or hips; those offsets are carried by the look.
        rig.Look = look;
        return rig;
    }

    /// <summary>
    /// Limbs are given the body as parent, so they follow its movement. The renderer goes straight
    /// into the caller's rig field through the out parameter.
    /// </summary>
    static Transform Part(string name, Transform parent, Mesh mesh, out MeshRenderer? renderer)
    {
        var obj = new GameObject(name, parent);
        renderer = MeshRenderer.Add(obj, mesh, Skin);
        return obj.Transform;
    }

    /// <summary>
    /// Builds the sign fully, then leaves it at zero scale and inactive, so showing it takes both
    /// activation and a scale above zero.
    /// </summary>
    static void AppreciationSign(GameObject root, ManControl man)
    {
        var panel = new GameObject("AppreciationPanel", root.Transform);
        panel.Transform.LocalPosition = new Vector3(ManControl.PanelX, PanelHeight, PanelForward);
        panel.Transform.LocalScale = Vector3.Zero;
        var sign = panel.AddComponent<AppreciationPanel>();
        sign.EmojiSheet = PeoplePictures.Emoji;

        var board = new GameObject("Board", panel.Transform);
        sign.Board = board.AddComponent<WorldSprite>();
        sign.Board.Texture = PeoplePictures.SignBoard;

        var emoji = new GameObject("Emoji", panel.Transform);
        sign.Emoji = emoji.AddComponent<WorldSprite>();

        var words = new GameObject("Text", panel.Transform);
        // A hair off the board's plane, so text and board are not coplanar.
        words.Transform.LocalPosition = new Vector3(0f, 0f, -0.01f);
        sign.Words = words.AddComponent<WorldText>();
        sign.Words.Size = 0.4f;
        sign.Words.Color = Color.FromHex("#2B2F3A");
        man.appreciationPanel = panel;
        man.appreciationText = sign;
        panel.SetActive(false);
    }

    /// <summary>Banknotes and coins bursting up from a delivered passenger, then pulled after the taxi.</summary>
    public static readonly Template<ParticleBehaviour> MoneyBurst = new("MoneyParticle", () =>
    {
        var obj = new GameObject("MoneyParticle");
        var fx = obj.AddComponent<ParticleEffect>();
        fx.BurstCount = 14;
        fx.EmissionRate = 0f;
        fx.Duration = 0.1f;
        fx.MaxParticles = 32;
        fx.LifetimeMin = 2.2f;
        fx.LifetimeMax = 2.8f;
        fx.SpeedMin = 3f;
        fx.SpeedMax = 5.5f;
        fx.SpreadAngle = 55f;
        fx.Gravity = 0.25f;
        fx.Drag = 1.6f;
        fx.SizeMin = 0.35f;
        fx.SizeMax = 0.5f;
        fx.EndSizeFactor = 0.6f;
        fx.StartColorA = Color.FromHex("#3CC46A");
        fx.StartColorB = Color.FromHex("#FFD23F");
        fx.AngularSpeedMax = 240f;
        fx.Look = ParticleLook.Square;
        fx.StopAction = ParticleStopAction.Destroy;
        var steer = obj.AddComponent<ParticleBehaviour>();
        steer.PS = fx;
        // Sized from MaxParticles, which must be set before this line; at 32 it has ample room for
        // the burst of 14.
        steer.particles = new Particle[fx.MaxParticles];
        return obj;
    });
}
