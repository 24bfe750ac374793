using Engine;

namespace Famvella;

/// <summary>
/// Fits the child's outfit mesh to the age stage: from KID on, the mesh's shape for the stage (AgeID − 3) gets full
/// weight and the other age shapes none.
/// </summary>
public sealed class ClothBlendSetup : Component
{
    private const int AgeShapes = 4;

    public MeshRenderer? skinclothRenderer;

    protected override void OnEnable()
    {
        skinclothRenderer = GetComponent<MeshRenderer>();
        if (LevelController.instance is { AgeID: >= 3 } progress) SetBlend(progress.AgeID - 3);
    }

    public void SetBlend(int shape)
    {
        if (skinclothRenderer is not { } renderer) return;
        // The mesh may carry fewer age shapes than the four the weights are reset for.
        for (var i = 0; i < Math.Min(AgeShapes, renderer.BlendShapeCount); i++) renderer.SetBlendShapeWeight(i, 0);
        renderer.SetBlendShapeWeight(shape, 100);
    }
}
