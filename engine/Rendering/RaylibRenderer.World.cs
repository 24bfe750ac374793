/*
 * Draws 3D meshes and billboards between BeginWorld and EndWorld. BeginWorld prepares the shader
 * on first use, counts the frame, paints the background, stores the camera and sends the light and
 * fog values that hold for the whole pass. DrawMesh then takes a GPU copy from Upload, sends the
 * material's values and draws; DrawBillboard relies on the stored camera instead. Uploaded copies
 * live in _meshes, stamped with the frame of their last use, and EndWorld periodically frees the
 * idle ones.
 */
using System.Numerics;
using Raylib_cs;

namespace Engine;

/// <summary>
/// The world pass. Everything goes through <see cref="RaylibFrame"/> into raylib's right-handed frame; culling is
/// off so the mirrored winding does not matter, and lighting uses the normals.
/// </summary>
public sealed partial class RaylibRenderer
{
    // Meshes not drawn for this many frames give back their GPU buffers.
    private const int MeshIdleFrames = 600;

    /// <summary>
    /// An entry owns native and GPU memory, so dropping one must go together with UnloadMesh.
    /// </summary>
    private readonly Dictionary<Mesh, (Raylib_cs.Mesh Native, int Version, int ShapeVersion, int LastUsed)> _meshes = [];
    // The vertex buffer that holds the colours of a mesh raylib has uploaded.
    private const int ColorBuffer = 3;
    private Shader _worldShader;
    private Raylib_cs.Material _worldMaterial;
    private bool _worldReady;
    private int _frame;
    private int _tintLoc, _lightDirLoc, _lightColorLoc, _skyLoc, _groundLoc, _viewPosLoc, _fogColorLoc, _fogDensityLoc, _unlitLoc, _rimLoc, _flipLoc, _patternLoc, _patternColorLoc, _patternScaleLoc;
    private Texture2D _white;
    private Camera3D _camera;

    public void BeginWorld(in WorldView view)
    {
        // Must come first: the uniform locations used below are looked up in here.
        EnsureWorldShader();
        _frame++;
        if (view.Background is { } top)
        {
            // Painted before BeginMode3D, in 2D, so it lies behind the meshes. With no Background
            // the target keeps its contents and BackgroundBottom is ignored.
            Raylib.ClearBackground(ToRaylib(top));
            if (view.BackgroundBottom is { } bottom)
                Raylib.DrawRectangleGradientV(0, 0, (int)view.PixelSize.X, (int)view.PixelSize.Y, ToRaylib(top), ToRaylib(bottom));
        }
        _camera = new Camera3D(M(view.Position), M(view.Position + view.Forward), M(view.Up), view.FieldOfView, CameraProjection.Perspective);
        Raylib.BeginMode3D(_camera);
        Rlgl.DisableBackfaceCulling();
        // The shader puts lightDir into a dot product without normalising it, so it needs unit
        // length here; a zero direction would turn into NaN.
        SetVector(_lightDirLoc, M(Vector3.Normalize(view.LightDirection)));
        SetVector(_lightColorLoc, Rgb(view.LightColor));
        SetVector(_skyLoc, Rgb(view.SkyAmbient));
        SetVector(_groundLoc, Rgb(view.GroundAmbient));
        SetVector(_viewPosLoc, M(view.Position));
        SetVector(_fogColorLoc, Rgb(view.FogColor));
        Raylib.SetShaderValue(_worldShader, _fogDensityLoc, view.FogDensity, ShaderUniformDataType.Float);
    }

    public void DrawMesh(Mesh mesh, in Matrix4x4 model, Material material)
    {
        var native = Upload(mesh);
        var c = material.Color;
        // Uniforms keep their values between draws, so a value not sent here would carry over from
        // the previous mesh's material.
        Raylib.SetShaderValue(_worldShader, _tintLoc, new Vector4(c.R, c.G, c.B, c.A), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(_worldShader, _unlitLoc, material.Unlit ? 1f : 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_worldShader, _rimLoc, material.Rim, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_worldShader, _patternLoc, (float)material.Pattern, ShaderUniformDataType.Float);
        SetVector(_patternColorLoc, Rgb(material.PatternColor));
        Raylib.SetShaderValue(_worldShader, _patternScaleLoc, material.PatternScale, ShaderUniformDataType.Float);
        // Render targets are stored upside down.
        var texture = material.Texture is { IsReleased: false } t ? t : null;
        Raylib.SetShaderValue(_worldShader, _flipLoc, texture?.IsRenderTarget == true ? 1f : 0f, ShaderUniformDataType.Float);
        // The shared material also keeps its last texture, so a missing or released one must put
        // white back, which leaves the shader's colour product unchanged.
        Raylib.SetMaterialTexture(ref _worldMaterial, MaterialMapIndex.Albedo, texture is null ? _white : NativeTexture(texture));
        // System.Numerics keeps the translation in M41 to M43, raylib in the fourth column, hence
        // the transpose.
        Raylib.DrawMesh(native, _worldMaterial, Matrix4x4.Transpose(RaylibFrame.Model(model)));
    }

    public void DrawBillboard(Texture texture, Vector3 position, float height, Color tint)
    {
        // Billboards use raylib's own unlit shader; the camera is the one the world pass began with.
        var native = NativeTexture(texture);
        var source = new Rectangle(0, 0, native.Width, texture.IsRenderTarget ? -native.Height : native.Height);
        // The width follows the texture's aspect: 200x100 pixels at height 2 gives 4 by 2. Max
        // avoids a division by zero.
        var size = new Vector2(height * native.Width / Math.Max(1, native.Height), height);
        Raylib.DrawBillboardRec(_camera, native, source, M(position), size, ToRaylib(tint));
    }

    public void EndWorld()
    {
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
        // Checked on multiples of 60 only: a mesh last drawn in frame 120 is kept at 720 (exactly
        // 600 idle) and freed at 780.
        if (_frame % 60 == 0) EvictIdleMeshes();
    }

    private static Vector3 M(Vector3 v) => RaylibFrame.Point(v);
    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);
    private void SetVector(int location, Vector3 value) => Raylib.SetShaderValue(_worldShader, location, value, ShaderUniformDataType.Vec3);

    private void EnsureWorldShader()
    {
        if (_worldReady) return;
        _worldReady = true;
        _worldShader = Raylib.LoadShaderFromMemory(WorldShader.Vertex, WorldShader.Fragment);
        _worldMaterial = Raylib.LoadMaterialDefault();
        _worldMaterial.Shader = _worldShader;
        // These names must match the uniforms in WorldShader.Fragment; an unknown name yields
        // location -1, and values sent there have no effect.
        _tintLoc = Raylib.GetShaderLocation(_worldShader, "tint");
        _lightDirLoc = Raylib.GetShaderLocation(_worldShader, "lightDir");
        _lightColorLoc = Raylib.GetShaderLocation(_worldShader, "lightColor");
        _skyLoc = Raylib.GetShaderLocation(_worldShader, "skyAmbient");
        _groundLoc = Raylib.GetShaderLocation(_worldShader, "groundAmbient");
        _viewPosLoc = Raylib.GetShaderLocation(_worldShader, "viewPos");
        _fogColorLoc = Raylib.GetShaderLocation(_worldShader, "fogColor");
        _fogDensityLoc = Raylib.GetShaderLocation(_worldShader, "fogDensity");
        _unlitLoc = Raylib.GetShaderLocation(_worldShader, "unlit");
        _rimLoc = Raylib.GetShaderLocation(_worldShader, "rim");
        _flipLoc = Raylib.GetShaderLocation(_worldShader, "flipV");
        _patternLoc = Raylib.GetShaderLocation(_worldShader, "pattern");
        _patternColorLoc = Raylib.GetShaderLocation(_worldShader, "patternColor");
        _patternScaleLoc = Raylib.GetShaderLocation(_worldShader, "patternScale");
        _white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>
    /// The mesh's native copy: kept while the mesh is unchanged, its colour buffer updated in place when only the
    /// colours changed (painting), built again otherwise.
    /// </summary>
    private Raylib_cs.Mesh Upload(Mesh mesh)
    {
        if (_meshes.TryGetValue(mesh, out var cached))
        {
            // With versions 4 and shape 2 cached, a mesh now at 5 and 2 gets new colours and then
            // passes the check below; one at 5 and 3 skips both and is rebuilt.
            if (cached.Version != mesh.Version && cached.ShapeVersion == mesh.ShapeVersion)
            {
                CopyColors(mesh, cached.Native);
                Raylib.UpdateMeshBuffer(cached.Native, ColorBuffer, (ReadOnlySpan<Raylib_cs.Color>)cached.Native.ColorsAs<Raylib_cs.Color>(), 0);
                cached = cached with { Version = mesh.Version };
            }
            if (cached.Version == mesh.Version)
            {
                // The tuple is a copy, so the new version and stamp last only when stored back.
                _meshes[mesh] = cached with { LastUsed = _frame };
                return cached.Native;
            }
            _meshes.Remove(mesh);
            Raylib.UnloadMesh(cached.Native);
        }

        var native = new Raylib_cs.Mesh(mesh.VertexCount, mesh.TriangleCount);
        native.AllocVertices();
        native.AllocNormals();
        native.AllocTexCoords();
        native.AllocColors();
        native.AllocIndices();
        mesh.VertexSpan.CopyTo(native.VerticesAs<Vector3>());
        mesh.NormalSpan.CopyTo(native.NormalsAs<Vector3>());
        mesh.UvSpan.CopyTo(native.TexCoordsAs<Vector2>());
        CopyColors(mesh, native);
        var indices = native.IndicesAs<ushort>();
        var triangles = mesh.TriangleSpan;
        // Indices are 16 bits wide here, so only values up to 65535 come through the cast
        // unchanged.
        for (var i = 0; i < triangles.Length; i++) indices[i] = (ushort)triangles[i];
        // Writes the buffer ids into native, so the struct may be cached only after this call.
        Raylib.UploadMesh(ref native, false);
        _meshes[mesh] = (native, mesh.Version, mesh.ShapeVersion, _frame);
        return native;
    }

    /// <summary>
    /// The struct is passed by value but points at the same colour memory, so the writes reach the
    /// caller's copy.
    /// </summary>
    private static void CopyColors(Mesh mesh, Raylib_cs.Mesh native)
    {
        var colors = native.ColorsAs<Raylib_cs.Color>();
        var source = mesh.ColorSpan;
        for (var i = 0; i < source.Length; i++) colors[i] = ToRaylib(source[i]);
    }

    private void EvictIdleMeshes()
    {
        // ToArray collects the idle entries first, so the removals do not disturb a running
        // enumeration.
        foreach (var (mesh, entry) in _meshes.Where(e => _frame - e.Value.LastUsed > MeshIdleFrames).ToArray())
        {
            Raylib.UnloadMesh(entry.Native);
            _meshes.Remove(mesh);
        }
    }
}
