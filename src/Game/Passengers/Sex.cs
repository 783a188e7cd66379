namespace Curbside.Game.Passengers;

/// <summary>A person's sex, as the roster stores it; the call panel picks a profile picture by it.</summary>
public enum Sex
{
    Female = 0,
    Male = 1,
}
