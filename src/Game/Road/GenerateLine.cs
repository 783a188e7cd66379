using Curbside.Game.State;
using System.Numerics;
using Curbside.Game.Car;
using Curbside.Platform;

namespace Curbside.Game.Road;

/// <summary>The route line drawn 0.1 above a route path, shown in two halves split at the path's pickup or
/// drop-off point and cut back to the car every frame.</summary>
public sealed class GenerateLine : Component
{
    static readonly Vector3 Lift = new(0f, 0.1f, 0f);

    public LineRenderer? LR;
    public RoutePath? linePath;
    public readonly List<Vector3> myPoints = new();
    public PathFollower? Car;
    public bool permitRoadModifying;
    public Vector3 SeperationPoint;
    public int seperationIndex;

    /// <summary>Scratch list the halves are built in; kept so a rebuild allocates nothing once warm.</summary>
    public readonly List<Vector3> newPos = new();
    public float Distance0;
    public float Distance1;

    /// <summary>First live point of <see cref="myPoints"/> while a frame trims it: dropping a point moves this
    /// index instead of shifting the list, and the dropped prefix goes in one move when the line is written.</summary>
    int firstPoint;

    /// <summary>Spare room for the split point and for a path that grows a little when the road joins it.</summary>
    const int SparePoints = 16;

    protected override void Awake()
    {
        FindCar();
        // Every buffer is sized once, at assembly, so halves and trimming never grow one while driving.
        int room = (linePath?.VertexCount ?? 0) + SparePoints;
        myPoints.EnsureCapacity(room);
        newPos.EnsureCapacity(room);
        LR?.EnsureCapacity(room);
    }

    void FindCar() => Car = Engine.Objects.FindWithTag(Tags.Car)?.GetComponent<PathFollower>();

    /// <summary>Computes <see cref="SeperationPoint"/>, the path point closest to <paramref name="point"/>, and
    /// <see cref="seperationIndex"/>, the first vertex past it; the index is kept when no vertex step contains it.</summary>
    public void GetSeparationIndex(GameObject point)
    {
        if (linePath is null) return;
        SeperationPoint = linePath.GetClosestPointOnPath(point.Transform.Position);
        int count = linePath.VertexCount;
        for (int i = 1; i < count; i++)
        {
            Vector3 a = linePath.GetVertex(i - 1), b = linePath.GetVertex(i);
            if (Vector3.Distance(a, b) > Vector3.Distance(a, SeperationPoint))
            {
                seperationIndex = i;
                return;
            }
        }
    }

    /// <summary>Rebuilds the line as the part of the path before <paramref name="point"/> (first half) or after it.</summary>
    public void GenerateSegmentedfRoad(GameObject? point, bool firstHalf)
    {
        if (linePath is null || LR is null || point is null) return;
        GetSeparationIndex(point);
        int k = seperationIndex;
        int n = linePath.VertexCount;
        newPos.Clear();
        if (firstHalf)
        {
            for (int i = 0; i < k && i < n; i++) newPos.Add(linePath.GetVertex(i) + Lift);
            newPos.Add(SeperationPoint + Lift);
        }
        else
        {
            newPos.Add(SeperationPoint + Lift);
            for (int i = k; i < n; i++) newPos.Add(linePath.GetVertex(i) + Lift);
        }
        LR.SetPositions(newPos);
    }

    /// <summary>Drops the first point of the working copy.</summary>
    public void RemovePoint()
    {
        if (myPoints.Count > 0) myPoints.RemoveAt(0);
    }

    /// <summary>Drops the first live point while a frame trims the line, without shifting the list.</summary>
    void SkipFirstPoint()
    {
        if (firstPoint < myPoints.Count) firstPoint++;
    }

    int LiveCount => myPoints.Count - firstPoint;

    protected override void Update()
    {
        if (!permitRoadModifying || LR is null) return;
        if (Car is null || Car.IsDestroyed) FindCar();
        if (Car is null || Car.GameOver) return; // a crash freezes the line where it is
        LR.GetPositions(myPoints);
        firstPoint = 0;
        if (myPoints.Count == 0) return;
        Vector3 car = Car.Transform.Position;
        Measure(car);
        while (Distance1 < Distance0 && LiveCount > 2)
        {
            SkipFirstPoint();
            Measure(car);
        }
        myPoints.RemoveRange(0, firstPoint);
        firstPoint = 0;
        myPoints[0] = car + Lift;
        LR.SetPositions(myPoints);
    }

    void Measure(Vector3 car)
    {
        Distance0 = Vector3.Distance(car, myPoints[firstPoint]);
        Distance1 = LiveCount > 1 ? Vector3.Distance(car, myPoints[firstPoint + 1]) : float.MaxValue;
    }
}
