using System.Numerics;

namespace Engine;

public enum FigureKind { Mother, Child, Person, Dog, Stroller, Carrier, Vehicle }

/// <summary>The face a figure shows: its mouth's blend shapes and its brows.</summary>
public enum FaceExpression { Neutral, Smile, Frown, Surprise }

/// <summary>
/// A character or prop assembled from primitives by <see cref="FigureBuilder"/>. Outfit and hair variants are
/// child objects under "Body/Outfits" and "Body/Head/Hair", one shown at a time by index (the game may also toggle them itself).
/// It moves on its own: it breathes and blinks, a baby kicks and waves; while walking, limbs (and the sleeves and
/// trouser legs over them) swing and the body bobs; while <see cref="IsTalking"/> it gestures and its mouth moves;
/// <see cref="React"/> plays a short cheer or a head shake. An <see cref="Animator"/> on the same object with the game's
/// walk parameters drives <see cref="IsWalking"/>. Nothing here allocates per frame.
/// </summary>
public sealed partial class Figure : Component
{
    private const float ReactionSeconds = 1.4f;
    // The cradle: upper arms forward and in, so the hands meet under a baby held at the chest.
    private const float CradleLift = 0.95f, CradleIn = 0.62f, CradleBlendRate = 5f;
    // A line is spoken in phrases, each with one hand lifting open while the other rests.
    private const float TalkPhraseSeconds = 1.6f, TalkBlendRate = 4f;
    private readonly List<Limb> _limbs = [];
    private readonly List<Transform> _eyes = [];
    private readonly List<(Transform Brow, Vector3 At)> _brows = [];
    private Transform? _body, _head;
    private Vector3 _bodyRest, _bodyScale = Vector3.One;
    private Quaternion _headRest = Quaternion.Identity, _bodyRotation = Quaternion.Identity;
    private MeshRenderer? _mouth;
    private const float BlinkSeconds = 0.14f;
    private float _phase, _clock, _nextBlink = 2f, _blinkStart = -1, _reactionLeft, _headSize, _cradle, _talk, _idleOffset;
    private bool _reactionGood, _wasReacting;
    private FaceExpression _expressionBefore;
    private Action<OutfitStyle>? _outfitBuilder;
    private readonly List<GameObject> _bumps = [];

    public FigureKind Kind { get; internal set; }
    /// <summary>Age stage 0..5 of a child figure; 0 for the others.</summary>
    public int AgeStage { get; internal set; }
    public bool IsWalking { get; set; }
    /// <summary>Speaking: one hand gestures and the mouth opens and closes.</summary>
    public bool IsTalking { get; set; }
    public FaceExpression Expression { get; private set; }
    /// <summary>Holding a baby: both arms fold under it and stay there through talk and verdicts; the legs still walk.</summary>
    public bool IsCradling { get; set; }
    /// <summary>Steps per second while walking.</summary>
    public float StepRate { get; set; } = 1.8f;
    /// <summary>Largest limb swing, in degrees.</summary>
    public float SwingAngle { get; set; } = 28f;

    /// <summary>Expecting a baby: every outfit rounds out over a bump (only the mother's outfits have one).</summary>
    public bool IsExpecting { get; private set; }

    public int OutfitCount => Transform.Find("Body/Outfits")?.ChildCount ?? 0;
    public int HairCount => Transform.Find("Body/Head/Hair")?.ChildCount ?? 0;
    public int OutfitIndex { get; private set; }
    public int HairIndex { get; private set; }
    /// <summary>True while a reaction plays.</summary>
    public bool IsReacting => _reactionLeft > 0;

    /// <summary>Builds one more outfit for this figure (a dress picked in a scene) and returns its index; -1 for a figure that wears none.</summary>
    public int AddOutfit(OutfitStyle style)
    {
        if (_outfitBuilder is null) return -1;
        var index = OutfitCount;
        _outfitBuilder(style);
        Transform.Find($"Body/Outfits/Outfit{index}")!.GameObject.SetActive(false);
        return index;
    }

    internal void SetOutfitBuilder(Action<OutfitStyle> build) => _outfitBuilder = build;

    /// <summary>Shows or hides the pregnant bump; a timeline signal takes it away at the birth.</summary>
    [Callable]
    public void SetExpecting(bool expecting)
    {
        IsExpecting = expecting;
        foreach (var bump in _bumps) bump.SetActive(expecting);
    }

    /// <summary>Takes a baby in the arms or lets it go, for a timeline's signal.</summary>
    [Callable]
    public void Cradle(bool holding) => IsCradling = holding;

    internal void AddBump(GameObject bump)
    {
        bump.SetActive(IsExpecting);
        _bumps.Add(bump);
    }

    /// <summary>Shows outfit <paramref name="index"/> only; an index out of range shows outfit 0.</summary>
    public void SetOutfit(int index) => OutfitIndex = ShowOnly(Transform.Find("Body/Outfits"), index);
    public void SetHair(int index) => HairIndex = ShowOnly(Transform.Find("Body/Head/Hair"), index);

    /// <summary>Sets the mouth and brows: a smile, a frown, a surprised open mouth with raised brows, or neutral.</summary>
    public void SetExpression(FaceExpression expression)
    {
        Expression = expression;
        if (_mouth is null) return;
        _mouth.SetBlendShapeWeight(0, expression == FaceExpression.Smile ? 100 : 0);
        _mouth.SetBlendShapeWeight(1, expression == FaceExpression.Frown ? 100 : 0);
        _mouth.SetBlendShapeWeight(2, expression == FaceExpression.Surprise ? 100 : 0);
    }

    /// <summary>A good verdict cheers (arms up, a hop, a smile); a bad one shakes the head with a frown.</summary>
    public void React(bool good)
    {
        if (!IsReacting) _expressionBefore = Expression;
        _reactionGood = good;
        _reactionLeft = ReactionSeconds;
        SetExpression(good ? FaceExpression.Smile : FaceExpression.Frown);
    }

    internal void SetRig(Transform body, IEnumerable<(Transform Limb, float Sign)> swingers)
    {
        _body = body;
        _bodyRest = body.LocalPosition;
        _bodyScale = body.LocalScale;
        _bodyRotation = body.LocalRotation;
        foreach (var (limb, sign) in swingers) AddLimb(limb, sign, LimbRole.Leg);
    }

    internal void AddLimb(Transform limb, float sign, LimbRole role) => _limbs.Add(new Limb(limb, limb.LocalRotation, sign, role));

    internal void SetFace(Transform head, float headSize, IEnumerable<Transform> eyes, IEnumerable<Transform> brows, MeshRenderer mouth)
    {
        _head = head;
        _headSize = headSize;
        _headRest = head.LocalRotation;
        _eyes.AddRange(eyes);
        foreach (var brow in brows) _brows.Add((brow, brow.LocalPosition));
        _mouth = mouth;
        // Figures do not blink, sway or gesture in step.
        _nextBlink = 1.5f + (Name.Length % 7) * 0.37f;
        _idleOffset = (Name.Length % 5) * 1.3f;
    }

    protected override void Update()
    {
        if (GetComponent<Animator>() is { Controller: not null } animator && WalkingFrom(animator) is { } walking) IsWalking = walking;
        var dt = Time.DeltaTime;
        _clock += dt;
        _reactionLeft = MathF.Max(0, _reactionLeft - dt);
        var target = IsWalking ? 1f : 0f;
        _phase = IsWalking ? _phase + dt * StepRate * MathF.PI : _phase * MathF.Max(0, 1 - dt * 8);
        var swing = MathF.Sin(_phase) * SwingAngle * MathUtil.Deg2Rad * target;
        var baby = Kind == FigureKind.Child && AgeStage <= 1;
        _cradle = IsCradling ? MathF.Min(1, _cradle + dt * CradleBlendRate) : MathF.Max(0, _cradle - dt * CradleBlendRate);
        _talk = IsTalking ? MathF.Min(1, _talk + dt * TalkBlendRate) : MathF.Max(0, _talk - dt * TalkBlendRate);
        foreach (var limb in _limbs)
        {
            // The sleeves and trouser legs of the outfits not worn stay still.
            if (!limb.Transform.GameObject.ActiveInHierarchy) continue;
            limb.Transform.LocalRotation = limb.Rest * LimbPose(limb, swing, baby);
        }
        PoseBody(target);
        PoseFace(dt);
    }

    private Quaternion LimbPose(Limb limb, float swing, bool baby)
    {
        var pose = Quaternion.CreateFromAxisAngle(Vector3.UnitX, swing * limb.Sign);
        if (baby)
            pose *= Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.Sin(_clock * (limb.Role == LimbRole.Leg ? 3.1f : 2.3f) + limb.Sign * 2) * 0.25f);
        if (limb.Role == LimbRole.Leg) return pose;
        var side = limb.Role == LimbRole.ArmRight ? 1f : -1f;
        if (_cradle == 0) return ArmPose(limb, pose, side);
        var cradle = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -CradleLift - 0.03f * MathF.Sin(_clock * 1.7f)) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -side * CradleIn);
        return _cradle == 1 ? cradle : Quaternion.Slerp(ArmPose(limb, pose, side), cradle, _cradle);
    }

    private Quaternion ArmPose(Limb limb, Quaternion pose, float side)
    {
        if (_reactionLeft > 0 && _reactionGood)
        {
            var lift = MathF.Sin(MathF.Min(1, (ReactionSeconds - _reactionLeft) * 4) * MathF.PI / 2);
            return pose * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * 2.5f * lift);
        }
        var gesture = _talk * MathF.Max(0, side * MathF.Sin(_clock * MathF.PI / TalkPhraseSeconds + _idleOffset));
        if (gesture > 0)
        {
            // The hand comes up and out, beating a little with the words.
            var lift = MathF.Sqrt(gesture);
            return pose * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -lift * (0.85f + 0.2f * MathF.Sin(_clock * 5))) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * 0.32f * lift);
        }
        // Arms hang with a slow sway of breath.
        return pose * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * 0.02f * MathF.Sin(_clock * 1.7f));
    }

    private void PoseBody(float walking)
    {
        if (_body is null) return;
        var height = Transform.LossyScale.Y;
        // No hop with a baby in her arms.
        var hop = _reactionLeft > 0 && _reactionGood && !IsCradling ? MathF.Abs(MathF.Sin(_reactionLeft * 9)) * 0.06f * (_reactionLeft / ReactionSeconds) : 0;
        _body.LocalPosition = _bodyRest + new Vector3(0, (MathF.Abs(MathF.Sin(_phase)) * 0.025f * walking + hop) * height, 0);
        var breath = 1 + 0.012f * MathF.Sin(_clock * 1.9f) * (1 - walking);
        _body.LocalScale = new Vector3(_bodyScale.X * (2 - breath), _bodyScale.Y * breath, _bodyScale.Z);
        // Standing, the weight shifts slowly from foot to foot; talking, the shoulders turn a little with the gesturing hand.
        var still = (1 - walking) * (IsCradling ? 0.5f : 1);
        var sway = still * 0.02f * MathF.Sin(_clock * 0.55f + _idleOffset);
        var turn = _talk * 0.07f * MathF.Sin(_clock * MathF.PI / TalkPhraseSeconds + _idleOffset);
        _body.LocalRotation = _bodyRotation * Quaternion.CreateFromYawPitchRoll(turn, 0, sway);
    }

    private void PoseFace(float dt)
    {
        if (_head is null) return;
        var shake = _reactionLeft > 0 && !_reactionGood ? MathF.Sin(_reactionLeft * 16) * 0.35f * (_reactionLeft / ReactionSeconds) : 0;
        var nod = IsTalking ? MathF.Sin(_clock * 3.3f) * 0.06f : MathF.Sin(_clock * 0.7f) * 0.03f;
        _head.LocalRotation = _headRest * Quaternion.CreateFromYawPitchRoll(shake, nod, 0);
        if (_clock >= _nextBlink)
        {
            _blinkStart = _clock;
            _nextBlink = _clock + 2.6f + MathF.Abs(MathF.Sin(_clock * 12.9898f)) * 2.4f;
        }
        var since = _clock - _blinkStart;
        var closed = since is >= 0 and < BlinkSeconds ? MathF.Sin(since / BlinkSeconds * MathF.PI) : 0;
        foreach (var eye in _eyes) eye.LocalScale = new Vector3(1, 1 - closed * 0.9f, 1);
        var raised = Expression == FaceExpression.Surprise ? 0.06f : Expression == FaceExpression.Frown ? -0.025f : 0;
        foreach (var (brow, rest) in _brows) brow.LocalPosition = rest + new Vector3(0, raised * _headSize, 0);
        if (_mouth is not null && IsTalking)
            _mouth.SetBlendShapeWeight(2, MathF.Round((0.5f + 0.5f * MathF.Sin(_clock * 13)) * 6) * 10);
        else if (_mouth is not null && Expression != FaceExpression.Surprise)
            _mouth.SetBlendShapeWeight(2, 0);
        if (_reactionLeft == 0 && _wasReacting) SetExpression(_expressionBefore);
        _wasReacting = _reactionLeft > 0;
    }
}
