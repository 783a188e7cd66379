using Curbside.Platform;

namespace Curbside.Game.Car;

/// <summary>The root of a car model: its wheels, brake lights and the points where passengers step out.</summary>
public sealed class CarPartControl : Component
{
    public GameObject[] wheels = Array.Empty<GameObject>();
    public GameObject? LeftLight;
    public GameObject? RightLight;
    public GameObject? CarOutPointleft;
    public GameObject? CarOutPointRight;
}
