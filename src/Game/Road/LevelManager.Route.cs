using Curbside.Platform;

namespace Curbside.Game.Road;

// Handing the built road to the car: its route paths one at a time, the route line halves, and the window of
// segments switched on around it.
public sealed partial class LevelManager
{
    public int currentPathIndex;
    public int enableIndex;
    public int disableIndex;
    public bool firstSegmentCrossed;

    /// <summary>Hands the car its next route path; false when the road is not built or every path was driven.</summary>
    public bool GetAPath()
    {
        int c = currentPathIndex;
        if (!assigningDone || c >= numberOfSegements + 1 || c >= bezeirPaths.Count) return false;
        if (playableadslevel && c >= numberOfSegements) return false;

        if (c > 0)
        {
            bezeirPaths[c - 1].GameObject.SetActive(false);
            var previousLine = pathIDs[c - 1].Line;
            if (previousLine is not null)
            {
                previousLine.permitRoadModifying = false;
                previousLine.GameObject.SetActive(false);
            }
        }

        Car?.TakeRoutePath(bezeirPaths[c]);
        var line = pathIDs[c].Line;
        if (line is not null) line.permitRoadModifying = true;

        if (c == 0)
        {
            pathIDs[0].GenerateHalfLine(true);
            pathIDs[0].Line?.GameObject.SetActive(true);
        }
        currentPathIndex = c + 1;
        return true;
    }

    /// <summary>The route path at <paramref name="Index"/>, or null past the end of the road.</summary>
    public RoutePath? ReturnAPath(int Index) => Index >= 0 && Index < bezeirPaths.Count ? bezeirPaths[Index] : null;

    /// <summary>After a stop: the rest of the current path's line, and the first half of the next one's.</summary>
    public void GenerateLaterHalfRoad()
    {
        int c = currentPathIndex;
        if (c < 1 || c > pathIDs.Count) return;
        if (c >= numberOfSegements && !playableadslevel)
        {
            pathIDs[c - 1].Line?.GameObject.SetActive(false);
            return;
        }
        pathIDs[c - 1].GenerateHalfLine(false);
        if (c >= pathIDs.Count) return;
        if (!playableadslevel) pathIDs[c].GenerateHalfLine(true);
        pathIDs[c].Line?.GameObject.SetActive(true);
    }

    /// <summary>At each stop: the segment behind goes off (not at the first stop) and the next one ahead comes on.</summary>
    public void SpawnAndDisableSegement()
    {
        if (playableadslevel) return;
        if (!firstSegmentCrossed) firstSegmentCrossed = true;
        else if (disableIndex < SpawnedSegements.Count)
        {
            SpawnedSegements[disableIndex].GameObject.SetActive(false);
            disableIndex += 1;
        }
        if (enableIndex < numberOfSegements + 1 && enableIndex < SpawnedSegements.Count)
        {
            SpawnedSegements[enableIndex].GameObject.SetActive(true);
            enableIndex += 1;
        }
    }
}
