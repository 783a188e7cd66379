namespace Curbside.Platform;

/// <summary>The route paths that are switched on, in the order they came on; read by the authoring view.</summary>
internal sealed class RoutePathSet
{
    public static readonly Color PathColor = new(1f, 0.3f, 0.85f);

    readonly List<RoutePath> paths = new();

    /// <summary>Curves shared by paths with the same control points and spacing.</summary>
    public PathCurveCache Curves { get; } = new();

    /// <summary>A scene's paths are gone; the next scene evaluates its own.</summary>
    public void SceneUnloaded() => Curves.Clear();

    public int Count => paths.Count;

    public void Add(RoutePath path)
    {
        if (!paths.Contains(path)) paths.Add(path);
    }

    public void Remove(RoutePath path) => paths.Remove(path);

    public void DrawDebug(DebugDraw draw)
    {
        for (int i = 0; i < paths.Count; i++) paths[i].DrawDebug(draw, PathColor);
    }
}
