namespace Curbside.Game.State;

/// <summary>The object tags the game's triggers and contacts are told apart by, read alike by the components that
/// react to a touch and by the content builders that tag what they build.</summary>
public static class Tags
{
    public const string Car = "Car";
    public const string PickUpIndicator = "PickUpIndicator";
    public const string Waving = "Waving";
    public const string SlowDown = "SlowDown";
    public const string Stop = "Stop";
    public const string Key = "Key";
    public const string EnemyCar = "EnemyCar";
    public const string EnemyTrain = "EnemyTrain";
    public const string Man = "Man";
    public const string CarDestroyer = "CarDestroyer";
}
