/*
 * Builds the people pictures and saves them as PNGs. Shoot works through the batches in order and
 * stops at the first failed write, so a false result can leave earlier pictures on disk. Each
 * rendered shot passes GalleryShots a callback that sets the stage and places its people through
 * Single or Lineup; GalleryShots then steps frames, captures and clears the scene. The profile
 * pictures and emoji skip the scene and go straight from texture to PngFile.
 */
using System.Globalization;
using System.Numerics;
using Curbside.Game.Content.People;
using Curbside.Game.Passengers;
using Curbside.Platform;

namespace Curbside.Desktop.Gallery;

/// <summary>The gallery's people: every passenger and roadside look on its own, each set side by side, the walk, wave
/// and fall poses, the profile pictures and the emoji sheet.</summary>
static class GalleryPeople
{
    public static bool Shoot(GalleryShots shots, string dir)
    {
        if (!Looks(shots, dir, "passenger", PeopleLooks.PassengerDesigns, PeopleLooks.Passengers)) return false;
        if (!Looks(shots, dir, "roadside", PeopleLooks.RoadSideDesigns, PeopleLooks.RoadSide)) return false;
        var passengers = PeopleLooks.Passengers;
        // The file names hold only while the array lists men first, in equal number; an odd length
        // gives the second half the extra person.
        int half = passengers.Length / 2;
        if (!shots.Shoot(Path.Combine(dir, "passengers-men.png"), _ => Lineup(passengers[..half]))) return false;
        if (!shots.Shoot(Path.Combine(dir, "passengers-women.png"), _ => Lineup(passengers[half..]))) return false;
        var roadSide = PeopleLooks.RoadSide;
        if (!shots.Shoot(Path.Combine(dir, "roadside-a.png"), _ => Lineup(roadSide[..(roadSide.Length / 2)]))) return false;
        if (!shots.Shoot(Path.Combine(dir, "roadside-b.png"), _ => Lineup(roadSide[(roadSide.Length / 2)..]))) return false;
        // Forty frames, about 0.67 s at 1/60 s each, let the animator move into the pose before
        // the capture.
        foreach (var (name, parameter) in Poses)
            if (!shots.Shoot(Path.Combine(dir, $"pose-{name}.png"), _ => Single(passengers[0], parameter), frames: 40)) return false;
        return PngFile.TryWrite(ProfilePictures.Men[0].Texture, Path.Combine(dir, "profile-pictures-men.png"))
               && PngFile.TryWrite(ProfilePictures.Women[0].Texture, Path.Combine(dir, "profile-pictures-women.png"))
               && PngFile.TryWrite(PeoplePictures.Emoji.Texture, Path.Combine(dir, "emoji.png"));
    }

    static readonly (string Name, string? Parameter)[] Poses =
    {
        ("stand", null), ("walk", PersonRig.IsWalking), ("wave", PersonRig.IsWaving), ("fall", PersonRig.IsDead),
    };

    /// <summary>
    /// Entry i of designs must describe entry i of looks, since the design only supplies the file
    /// name.
    /// </summary>
    static bool Looks(GalleryShots shots, string dir, string prefix, PersonDesign[] designs, PersonLook[] looks)
    {
        for (int i = 0; i < looks.Length; i++)
        {
            var look = looks[i];
            // The index keeps names unique and sorted: look 3 with a design named "Old Man" gives
            // "passenger03-old-man.png".
            string name = $"{prefix}{i.ToString("00", CultureInfo.InvariantCulture)}-{designs[i].Name.ToLowerInvariant().Replace(' ', '-')}.png";
            if (!shots.Shoot(Path.Combine(dir, name), _ => Single(look, null), frames: 2)) return false;
        }
        return true;
    }

    static void Single(PersonLook look, string? parameter)
    {
        GalleryShots.Stage(new Vector3(1.6f, 1.7f, 4.2f), new Vector3(0f, 0.95f, 0f), 20f, Color.FromHex("#C9C6BF"));
        var rig = Person(look, Vector3.Zero);
        if (parameter is not null) rig.animator!.SetBool(parameter, true);
    }

    static void Lineup(PersonLook[] looks)
    {
        float spacing = 0.95f;
        // Five looks span 4 × 0.95 = 3.8, standing from x = -1.9 to 1.9 with the camera at z =
        // 5.61; a single look stands at the centre.
        float width = (looks.Length - 1) * spacing;
        GalleryShots.Stage(new Vector3(0f, 2.2f, width * 0.95f + 2f), new Vector3(0f, 0.9f, 0f), 60f, Color.FromHex("#C9C6BF"), fov: 50f);
        for (int i = 0; i < looks.Length; i++) Person(looks[i], new Vector3(-width / 2f + i * spacing, 0f, 0f));
    }

    static PersonRig Person(PersonLook look, Vector3 feet)
    {
        var root = new GameObject(look.Name);
        // The root is raised by FootDepth so that the soles, not the rig's origin, meet the given
        // point.
        root.Transform.Position = feet + new Vector3(0f, PersonRig.FootDepth, 0f);
        return PeopleTemplates.Rig(root, look);
    }
}
