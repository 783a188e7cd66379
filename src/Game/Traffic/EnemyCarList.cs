using Curbside.Platform;

namespace Curbside.Game.Traffic;

/// <summary>The cross-traffic models: <see cref="Cars"/> and <see cref="CarsAndroid"/> run in parallel (the detailed
/// and the lighter form of each, the lighter one driving on the road); a level's pool takes the first
/// <see cref="NormalCarNumber"/> at level 1 and one more every five levels.</summary>
public sealed record EnemyCarList(Template[] Cars, Template[] CarsAndroid, int NormalCarNumber);
