using System.Numerics;
using Engine;

namespace Famvella;

/// <summary>Lays its active children out in rows from the top left, as many per row as fit its width.</summary>
public sealed class GridPlacer : Component
{
    public Vector2 cell = new(140, 140);

    protected override void LateUpdate()
    {
        var area = (RectTransform)Transform;
        var perRow = Math.Max(1, (int)(area.Rect.Width / cell.X));
        var placed = 0;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = (RectTransform)Transform.GetChild(i);
            if (!child.GameObject.ActiveSelf) continue;
            child.AnchorMin = child.AnchorMax = new Vector2(0, 1);
            child.AnchoredPosition = new Vector2((placed % perRow + 0.5f) * cell.X, -(placed / perRow + 0.5f) * cell.Y);
            placed++;
        }
    }
}
