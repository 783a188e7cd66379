using Curbside.Platform;

namespace Curbside.Game.Services;

/// <summary>The store rating prompt. Stand-in until the in-game rating dialog exists: the request goes to the log.</summary>
public static class Rating
{
    public static void RequestStoreReview(Engine engine) => engine.Log.Info("rating: store review requested");
}
