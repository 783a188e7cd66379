namespace Curbside.Platform;

/// <summary>The route paths that are switched on, in the order they came on; read by the authoring view.</summary>
internal sealed class RoutePathSet
{
    public static readonly Color PathColor = new(1f, 0.3f, 0.85f);

    readonly List<RoutePath> paths = new();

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
