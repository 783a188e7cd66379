using Curbside.Game.Road;

namespace Curbside.Game.Content.Segments;

/// <summary>The names of an exit's objects, made once per direction rather than once per copy of a segment.</summary>
internal sealed record ExitNames(string Path, string End, string Exit, string StopPoint, string Closed)
{
    static readonly ExitNames[] ByDirection = { Make(Direction.Left), Make(Direction.Right), Make(Direction.Straight) };

    public static ExitNames Of(Direction direction) => ByDirection[(int)direction];

    static ExitNames Make(Direction direction)
    {
        string tag = direction.ToString();
        return new ExitNames($"{tag}Path", $"End{tag}Pos", $"{tag}Exit", $"{tag}StopPoint", $"{tag}Closed");
    }
}
