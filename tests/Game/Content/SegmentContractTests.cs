using Curbside.Game.Content;
using Curbside.Game.Road;
using Curbside.Platform;

namespace Curbside.Tests.Game.Content;

public sealed class SegmentContractTests : IDisposable
{
    readonly HeadlessHost host = new(seed: 1);

    public void Dispose() => host.Dispose();

    public static TheoryData<SegmentType> AllTypes()
    {
        var data = new TheoryData<SegmentType>();
        foreach (var t in Enum.GetValues<SegmentType>()) data.Add(t);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllTypes))]
    public void Every_main_template_keeps_the_contract(SegmentType type)
    {
        var faults = new List<string>();
        Assert.True(SegmentContract.Check(SegmentLibrary.Main(type), type.ToString(), faults), string.Join("\n", faults));
    }

    [Fact]
    public void Every_road_end_keeps_the_contract_and_closes_the_road()
    {
        Assert.True(SegmentLibrary.Deco.Count >= 3);
        foreach (var deco in SegmentLibrary.Deco)
        {
            var faults = new List<string>();
            Assert.True(SegmentContract.Check(deco, deco.Name, faults), string.Join("\n", faults));
            var segment = Engine.Instantiate(deco);
            Assert.True(segment.DecoSegment);
            Assert.Single(segment.pathIDs);
            // Whichever way the last segment turned, the road end still has a path to follow.
            Assert.Contains(segment.pathIDs[0].GameObject, segment.leftEnd);
            Assert.Contains(segment.pathIDs[0].GameObject, segment.RightEnd);
            Assert.Contains(segment.pathIDs[0].GameObject, segment.straightEnd);
        }
    }
}
