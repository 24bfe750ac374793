using System.Numerics;
using Engine;

namespace Famvella;

/// <summary>One closet tab's grid: spawns a view of every item of its list each time the tab is shown.</summary>
public sealed class clothsView : Component
{
    public ClosetPrefabData[] ClosetData = [];
    /// <summary>An inactive item view to clone.</summary>
    public GameObject itemPrefab = null!;
    public RectTransform parent = null!;
    public List<ClosetPrefabView> spawnObjects = [];
    public bool ishairPrefab, iswheelPrefab;

    protected override void OnEnable()
    {
        ClearSpawnObjects();
        var progress = LevelController.instance!;
        ClosetData = ishairPrefab ? progress.hairData : iswheelPrefab ? progress.wheelData : progress.closetData;
        parent.AnchoredPosition = Vector2.Zero;
        foreach (var item in ClosetData) SpawnObject(item);
        // The rows scroll within the view only as far as the list reaches.
        if (parent.GameObject.GetComponent<GridPlacer>() is { } grid) parent.SizeDelta = new Vector2(parent.SizeDelta.X, ClosetData.Length * grid.cell.Y);
    }

    public void ClearSpawnObjects()
    {
        foreach (var view in spawnObjects) Destroy(view.GameObject);
        spawnObjects.Clear();
    }

    public void SpawnObject(ClosetPrefabData item)
    {
        var view = Instantiate(itemPrefab, parent).GetComponent<ClosetPrefabView>()!;
        view.data = item;
        view.isHairPrefab = ishairPrefab;
        view.isWheelPrefab = iswheelPrefab;
        view.GameObject.SetActive(true);
        spawnObjects.Add(view);
    }
}
