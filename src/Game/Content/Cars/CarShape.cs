/*
 * Gives the measurements from which CarModelBuilder shapes each body style. Ride, Belt, Hood and
 * Roof are heights above the ground, while the cabin ends and axles are z positions from the car's
 * middle, negative towards the rear. The slants say how far the roof is drawn in from each cabin
 * end.
 */
namespace Curbside.Game.Content.Cars;

/// <summary>Proportions of a body style, in world units: the car stands on y = 0, faces +z and is centred on x.</summary>
public readonly record struct CarShape(
    float Length, float Width, float Ride, float Belt, float Hood, float Roof,
    float CabinRear, float CabinFront, float RearSlant, float FrontSlant,
    float WheelRadius, float FrontAxle, float RearAxle, float BedFront = 0f)
{
    /// <summary>
    /// Front and rear ends lie at plus and minus this value.
    /// </summary>
    public float HalfLength => Length / 2f;
    public float HalfWidth => Width / 2f;

    /// <summary>The middle of the passenger cabin along z, where the doors are.</summary>
    public float DoorZ => (CabinRear + CabinFront) / 2f;

    /// <summary>
    /// The values follow the parameter order, so a swapped pair still compiles. A new row needs
    /// Roof above Belt, because the cabin code divides by their difference, and slants shorter than
    /// the cabin. Sports is the tightest: 1.5 of cabin less 0.85 and 0.6 leaves a roof of 0.05. A
    /// style without a row throws.
    /// </summary>
    public static CarShape For(BodyStyle style) => style switch
    {
        BodyStyle.Sedan => new(4.3f, 2.0f, 0.32f, 0.95f, 0.9f, 1.55f, -1.25f, 0.75f, 0.45f, 0.55f, 0.38f, 1.35f, -1.3f),
        BodyStyle.Hatchback => new(3.7f, 1.95f, 0.32f, 0.95f, 0.88f, 1.6f, -1.75f, 0.55f, 0.25f, 0.6f, 0.37f, 1.15f, -1.15f),
        BodyStyle.Coupe => new(4.2f, 2.0f, 0.3f, 0.9f, 0.82f, 1.42f, -1.0f, 0.6f, 0.8f, 0.55f, 0.38f, 1.3f, -1.3f),
        BodyStyle.Suv => new(4.5f, 2.1f, 0.45f, 1.2f, 1.15f, 1.95f, -2.05f, 0.75f, 0.2f, 0.5f, 0.48f, 1.45f, -1.45f),
        BodyStyle.Van => new(4.8f, 2.1f, 0.4f, 1.1f, 1.05f, 2.25f, -2.3f, 1.45f, 0.1f, 0.7f, 0.42f, 1.65f, -1.6f),
        BodyStyle.Pickup => new(4.8f, 2.1f, 0.45f, 1.15f, 1.1f, 1.9f, -0.5f, 0.8f, 0.1f, 0.5f, 0.48f, 1.6f, -1.55f, -0.6f),
        BodyStyle.Sports => new(4.4f, 2.1f, 0.26f, 0.75f, 0.66f, 1.2f, -1.05f, 0.45f, 0.85f, 0.6f, 0.38f, 1.4f, -1.35f),
        BodyStyle.Wagon => new(4.6f, 2.0f, 0.34f, 0.98f, 0.92f, 1.62f, -2.15f, 0.75f, 0.15f, 0.55f, 0.39f, 1.5f, -1.5f),
        BodyStyle.Classic => new(4.6f, 2.05f, 0.36f, 1.05f, 1.02f, 1.72f, -1.2f, 0.6f, 0.35f, 0.35f, 0.4f, 1.45f, -1.45f),
        BodyStyle.Limo => new(6.2f, 2.05f, 0.32f, 0.95f, 0.9f, 1.55f, -2.2f, 1.4f, 0.45f, 0.55f, 0.39f, 2.2f, -2.2f),
        BodyStyle.Muscle => new(4.6f, 2.15f, 0.3f, 0.9f, 0.88f, 1.45f, -1.2f, 0.45f, 0.6f, 0.45f, 0.42f, 1.5f, -1.45f),
        BodyStyle.Micro => new(3.0f, 1.8f, 0.3f, 0.92f, 0.86f, 1.68f, -1.35f, 0.5f, 0.15f, 0.55f, 0.33f, 0.95f, -0.95f),
        BodyStyle.Bus => new(8.5f, 2.4f, 0.45f, 1.2f, 1.2f, 2.9f, -4.15f, 4.1f, 0.05f, 0.2f, 0.5f, 2.9f, -2.9f),
        BodyStyle.Truck => new(6.4f, 2.3f, 0.5f, 1.25f, 1.25f, 2.35f, 1.2f, 3.05f, 0.05f, 0.35f, 0.5f, 2.2f, -2.1f, 1.05f),
        _ => throw new ArgumentOutOfRangeException(nameof(style), style, null),
    };
}
