using Curbside.Platform;

namespace Curbside.Tests.Platform.Core;

/// <summary>Components with nothing to do each frame stay out of the frame loops; every override still runs.</summary>
public class FrameLoopMembershipTests
{
    class Counts : Component
    {
        public int Starts, Fixed, Lates;
    }

    sealed class StartOnly : Counts
    {
        protected override void Start() => Starts++;
    }

    class LateOnly : Counts
    {
        protected override void LateUpdate() => Lates++;
    }

    // Inherits its override from the class above.
    sealed class LateOnlyChild : LateOnly;

    sealed class FixedOnly : Counts
    {
        protected override void FixedUpdate() => Fixed++;
    }

    [Fact]
    public void Every_kind_of_override_runs_whether_declared_or_inherited()
    {
        using var host = new HeadlessHost(1f / 50f);
        var obj = new GameObject("Probe");
        var start = obj.AddComponent<StartOnly>();
        var late = obj.AddComponent<LateOnlyChild>();
        var fixedStep = obj.AddComponent<FixedOnly>();
        obj.AddComponent<BoxCollider>(); // data only
        host.Run(10);
        Assert.Equal(1, start.Starts);
        Assert.Equal(10, late.Lates);
        Assert.InRange(fixedStep.Fixed, 8, 10);
    }
}
