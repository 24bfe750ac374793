using System.Runtime.InteropServices;
using Engine;

namespace Famvella;

/// <summary>
/// Painting a mesh's vertex colours under a brush and measuring the painted share. A painter keeps the colours
/// in its own list, copied from the mesh only when something else changed them; a painted frame sets just the
/// vertices it changes, so it copies no array and the renderer updates only the colours.
/// </summary>
internal static class VertexPaint
{
    /// <summary>The share of colours whose red is above 0.9, clamped to [0, 1]; 0 without colours.</summary>
    public static float PaintedShare(ReadOnlySpan<Color> colors, int count)
    {
        if (colors.Length == 0 || count <= 0) return 0;
        var painted = 0;
        foreach (var c in colors)
            if (c.R > 0.9f) painted++;
        return Math.Clamp(painted / (float)count, 0, 1);
    }

    public static Color Add(Color c, Color change, float step) =>
        new(c.R + change.R * step, c.G + change.G * step, c.B + change.B * step, c.A + change.A * step);

    /// <summary>Fills <paramref name="indices"/> with every vertex of <paramref name="renderer"/> whose world position lies inside <paramref name="brush"/>.</summary>
    public static void UnderBrush(MeshRenderer renderer, Mesh mesh, Bounds brush, List<int> indices)
    {
        indices.Clear();
        var toWorld = renderer.Transform.LocalToWorld;
        var vertices = mesh.VertexSpan;
        for (var i = 0; i < vertices.Length; i++)
            if (brush.Contains(System.Numerics.Vector3.Transform(vertices[i], toWorld))) indices.Add(i);
    }

    /// <summary>
    /// Brings <paramref name="colors"/> up to the mesh's colours when the mesh changed since <paramref name="syncedVersion"/>
    /// (the version the list was last in step with), reusing the list's storage.
    /// </summary>
    public static void Sync(Mesh mesh, List<Color> colors, ref int syncedVersion)
    {
        if (syncedVersion == mesh.Version && colors.Count == mesh.VertexCount) return;
        colors.Clear();
        colors.AddRange(mesh.ColorSpan);
        syncedVersion = mesh.Version;
    }

    /// <summary>Sets one vertex's colour in both the list and the mesh, keeping the list in step.</summary>
    public static void Set(Mesh mesh, List<Color> colors, int index, Color color, ref int syncedVersion)
    {
        colors[index] = color;
        mesh.SetColor(index, color);
        syncedVersion = mesh.Version;
    }
}

/// <summary>Gives every vertex of the dirty mesh its starting colour when the mesh is switched on.</summary>
public sealed class addColor : Component
{
    public Mesh? mesh;
    public Color startCol = new(0, 0, 0, 1);

    protected override void OnEnable()
    {
        mesh ??= GetComponent<MeshRenderer>()?.Mesh;
        mesh?.SetAllColors(startCol);
    }
}

/// <summary>
/// The dirty laptop screen: every second frame the cloth's bounds rub the vertices under it cleaner; the
/// cleaned share fills the slider, shows the done button at 0.8 and finishes the cleaning at 0.9.
/// </summary>
public sealed class CleanComputer : Component
{
    public const float DoneButtonShare = 0.8f, FinishShare = 0.9f;

    public int cleanPower = 1;
    public int cleanMultiplier = 1;
    public MeshRenderer? brush;
    public MeshRenderer? MeshF;
    public Mesh? mMesh;
    public int vCount;
    public List<Color> vColors = [];
    public Color changeColor = new(1, 1, 1, 0);
    public bool isFinish, isDoneButtonShowed;
    public bool skipFrame = true;
    private readonly List<int> _underBrush = [];
    private int _syncedVersion = -1;

    protected override void OnEnable()
    {
        MeshF ??= GetComponent<MeshRenderer>();
        mMesh = MeshF?.Mesh;
        changeColor = new Color(1, 1, 1, 0);
    }

    // Paints on the first frame, then every second one.
    protected override void Update()
    {
        var paintNow = skipFrame;
        skipFrame = !skipFrame;
        if (!paintNow || CleanComputerController.Instance is not { CleaningCompleted: false } controller) return;
        Paint();
        Measure(controller);
    }

    private void Paint()
    {
        if (mMesh is null || MeshF is null || brush is null) return;
        VertexPaint.Sync(mMesh, vColors, ref _syncedVersion);
        vCount = vColors.Count;
        var step = Time.DeltaTime * cleanMultiplier * cleanPower;
        VertexPaint.UnderBrush(MeshF, mMesh, brush.Bounds, _underBrush);
        foreach (var i in _underBrush)
            if (vColors[i].R < 1) VertexPaint.Set(mMesh, vColors, i, VertexPaint.Add(vColors[i], changeColor, step), ref _syncedVersion);
    }

    private void Measure(CleanComputerController controller)
    {
        var share = VertexPaint.PaintedShare(CollectionsMarshal.AsSpan(vColors), vCount);
        if (controller.slider is not null) controller.slider.Value = share;
        if (share >= DoneButtonShare && !isDoneButtonShowed)
        {
            isDoneButtonShowed = true;
            controller.DoneButtonEnable();
        }
        if (share >= FinishShare && !isFinish)
        {
            isFinish = true;
            brush?.Transform.Parent?.GameObject.SetActive(false);
            controller.DoneButtonClicked();
        }
    }
}

/// <summary>The cleaning's progress slider and done button; the end goes to the level's toilet-and-laptop host.</summary>
public sealed class CleanComputerController : Component
{
    public static CleanComputerController? Instance;

    public TakeToiletMiniGame? ttgame;
    /// <summary>Set once the cleaning is done: the screen is no longer painted.</summary>
    public bool CleaningCompleted;
    public float RoomDust_1;
    public Slider? slider;
    public GameObject? sliderCanvas;

    protected override void Awake() => Instance = this;

    protected override void Start() => ttgame?.doneButton?.SetActive(false);

    public void DoneButtonEnable() => ttgame?.doneButton?.SetActive(true);

    /// <summary>Ends the cleaning, from the done button or on its own at 0.9; only the first call counts.</summary>
    [Callable]
    public void DoneButtonClicked()
    {
        if (CleaningCompleted) return;
        CleaningCompleted = true;
        ttgame?.doneButton?.SetActive(false);
        sliderCanvas?.SetActive(false);
        if (AudioManager.instance?.cleainglaptopSource is { IsPlaying: true } source) source.Pause();
        ttgame?.CompleteCleaningLaptopGame();
    }
}

/// <summary>The cloth, rubbed over the screen in the screen's plane; it plays the rubbing sound while dragged.</summary>
public sealed class DragCleanComputer : PlaneDraggable
{
    /// <summary>Bounds of the cloth's world z.</summary>
    public float xMin, xMax;
    /// <summary>Bounds of the cloth's world y.</summary>
    public float yMin, yMax;
    /// <summary>The cloth's fixed world x.</summary>
    public float zPos;
    public float xPos, yPos;

    protected override void Update()
    {
        var rubbing = AudioManager.instance?.cleainglaptopSource;
        if (!dragging)
        {
            if (rubbing is { IsPlaying: true }) rubbing.Pause();
            MoveTowards(MyInitialPos);
            return;
        }
        var point = PointerOn(new System.Numerics.Plane(System.Numerics.Vector3.UnitX, -zPos));
        xPos = Math.Clamp(point.Z, xMin, xMax);
        yPos = Math.Clamp(point.Y, yMin, yMax);
        MoveTowards(new System.Numerics.Vector3(zPos, yPos * 1.1f, xPos));
        if (rubbing is { IsPlaying: false }) rubbing.Play();
    }
}

/// <summary>The laptop's lid: a press anywhere on it takes up the cloth, so a rub can start wherever the dirt is.</summary>
public sealed class ClothPad : Component, IPointerPressReceiver
{
    public DragCleanComputer? cloth;

    public void OnPointerPressed()
    {
        if (cloth is { IsActiveAndEnabled: true }) cloth.OnPointerPressed();
    }

    public void OnPointerReleased() => cloth?.OnPointerReleased();
}

/// <summary>
/// Painting the cat's face: while the pointer is held, the brush goes where the pointer's ray meets the
/// face and paints the vertices under it; past 0.4 of the face the make-up is done, once.
/// </summary>
public sealed class CatMakeupGame : Component
{
    public const float DoneShare = 0.4f;

    public Camera? cam;
    public MeshRenderer? spr;
    public MeshRenderer? cat;
    public List<Color> vCols = [];
    public bool InputActive;
    public Mesh? clothMesh;
    public int vertCount;
    public Transform? gloves;
    public Slider? slider;
    public TakeToiletMiniGame? ttGame;
    public RaycastHit hit;
    private static readonly Color Painted = new(1, 1, 1, 1);
    private readonly List<int> _underBrush = [];
    private int _syncedVersion = -1;

    protected override void OnEnable() => Init();

    private void Init()
    {
        InputActive = true;
        clothMesh = cat?.SharedMesh;
        vertCount = clothMesh?.VertexCount ?? 0;
        clothMesh?.SetAllColors(new Color(0, 0, 0, 1));
    }

    protected override void Update()
    {
        if (!InputActive || !Host.Input.PointerHeld || cam is null || cat is null || clothMesh is null || spr is null) return;
        if (!Host.GetSystem<PhysicsSystem>().Raycast(cam, Host.Input.PointerPosition, out hit)) return;
        spr.Transform.Position = hit.Point;
        if (gloves is not null)
        {
            var goal = new System.Numerics.Vector3(gloves.Position.X, hit.Point.Y, hit.Point.Z);
            gloves.Position = System.Numerics.Vector3.Lerp(gloves.Position, goal, 0.1f);
        }
        VertexPaint.Sync(clothMesh, vCols, ref _syncedVersion);
        VertexPaint.UnderBrush(cat, clothMesh, spr.Bounds, _underBrush);
        foreach (var i in _underBrush)
            if (vCols[i] != Painted) VertexPaint.Set(clothMesh, vCols, i, Painted, ref _syncedVersion);
        var share = VertexPaint.PaintedShare(CollectionsMarshal.AsSpan(vCols), vertCount);
        if (slider is not null) slider.Value = share;
        if (share <= DoneShare) return;
        InputActive = false;
        ttGame?.CompleteCleaningLaptopGame();
    }
}
