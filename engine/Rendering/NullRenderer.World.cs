/*
 * Records world drawing as counters, the last view and a material list, so a headless run can be
 * inspected afterwards.
 */
namespace Engine;

public sealed partial class NullRenderer
{
    public int WorldPasses { get; private set; }
    public int MeshesDrawn { get; private set; }
    public WorldView? LastView { get; private set; }

    public void BeginWorld(in WorldView view)
    {
        WorldPasses++;
        LastView = view;
        // Only the material list restarts with each pass; the counters keep adding up, so two
        // passes of three meshes leave MeshesDrawn at 6 but three materials.
        DrawnMaterials.Clear();
    }

    /// <summary>The materials drawn in the last world pass, in drawing order.</summary>
    public List<Material> DrawnMaterials { get; } = [];

    public void DrawMesh(Mesh mesh, in System.Numerics.Matrix4x4 model, Material material)
    {
        MeshesDrawn++;
        DrawnMaterials.Add(material);
    }
    public int BillboardsDrawn { get; private set; }
    public void DrawBillboard(Texture texture, System.Numerics.Vector3 position, float height, Color tint) => BillboardsDrawn++;
    public void EndWorld() { }
}
