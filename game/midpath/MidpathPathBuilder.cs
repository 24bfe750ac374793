using Engine;

namespace Famvella;

/// <summary>The way-point sets a midpath path can be built from.</summary>
public sealed class DefaultsPaths
{
    public Transform[] momSinglePoints = [];
    public Transform[] momwithSonPoints = [];
    public Transform[] sonPoints = [];
}

/// <summary>Builds the path of its object's path component from one of the scene's way-point sets.</summary>
public sealed class MidpathPathBuilder : Component
{
    public int currentIndex;
    public bool closedLoop;
    public List<Transform> waypoints = [];
    public DefaultsPaths defaultpaths = new();
    public SceneNode.PATHTYPE pathtype;
    public int indexnum;
    public int[] keyIndexPoints = [];

    public void Init()
    {
        indexnum = 0;
        waypoints.Clear();
        var points = pathtype switch
        {
            SceneNode.PATHTYPE.momSingle => defaultpaths.momSinglePoints,
            SceneNode.PATHTYPE.momWithBaby => defaultpaths.momwithSonPoints,
            _ => defaultpaths.sonPoints,
        };
        for (var i = indexnum; i < points.Length; i++) waypoints.Add(points[i]);
        // A curve needs two points; with fewer the path in place is kept.
        if (waypoints.Count < 2) return;
        var source = GetComponent<PathSource>() ?? AddComponent<PathSource>();
        source.SetWaypoints(waypoints, closedLoop);
    }
}
