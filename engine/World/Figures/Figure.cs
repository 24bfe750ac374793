using System.Numerics;

namespace Engine;

public enum FigureKind { Mother, Child, Person, Dog, Stroller, Carrier, Vehicle }

/// <summary>
/// A character or prop assembled from primitives by <see cref="FigureBuilder"/>. Outfit and hair variants are
/// child objects under "Body/Outfits" and "Body/Head/Hair", one shown at a time by index (the game may also toggle them itself).
/// While walking, limbs swing and the body bobs; an <see cref="Animator"/> on the same object with the game's
/// walk parameters drives <see cref="IsWalking"/>.
/// </summary>
public sealed class Figure : Component
{
    private readonly List<Transform> _swingers = [];
    private readonly List<float> _swingSigns = [];
    private Transform? _body;
    private Vector3 _bodyRest;
    private float _phase;

    public FigureKind Kind { get; internal set; }
    /// <summary>Age stage 0..5 of a child figure; 0 for the others.</summary>
    public int AgeStage { get; internal set; }
    public bool IsWalking { get; set; }
    /// <summary>Steps per second while walking.</summary>
    public float StepRate { get; set; } = 1.8f;
    /// <summary>Largest limb swing, in degrees.</summary>
    public float SwingAngle { get; set; } = 28f;

    public int OutfitCount => Transform.Find("Body/Outfits")?.ChildCount ?? 0;
    public int HairCount => Transform.Find("Body/Head/Hair")?.ChildCount ?? 0;
    public int OutfitIndex { get; private set; }
    public int HairIndex { get; private set; }

    /// <summary>Shows outfit <paramref name="index"/> only; an index out of range shows outfit 0.</summary>
    public void SetOutfit(int index) => OutfitIndex = ShowOnly(Transform.Find("Body/Outfits"), index);
    public void SetHair(int index) => HairIndex = ShowOnly(Transform.Find("Body/Head/Hair"), index);

    internal void SetRig(Transform body, IEnumerable<(Transform Limb, float Sign)> swingers)
    {
        _body = body;
        _bodyRest = body.LocalPosition;
        foreach (var (limb, sign) in swingers)
        {
            _swingers.Add(limb);
            _swingSigns.Add(sign);
        }
    }

    protected override void Update()
    {
        if (GetComponent<Animator>() is { Controller: not null } animator && WalkingFrom(animator) is { } walking) IsWalking = walking;
        var target = IsWalking ? 1f : 0f;
        _phase = IsWalking ? _phase + Time.DeltaTime * StepRate * MathF.PI : _phase * MathF.Max(0, 1 - Time.DeltaTime * 8);
        var swing = MathF.Sin(_phase) * SwingAngle * MathUtil.Deg2Rad * target;
        for (var i = 0; i < _swingers.Count; i++)
            _swingers[i].LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, swing * _swingSigns[i]);
        if (_body is not null)
            _body.LocalPosition = _bodyRest + new Vector3(0, MathF.Abs(MathF.Sin(_phase)) * 0.025f * target * Transform.LossyScale.Y, 0);
    }

    /// <summary>
    /// Whether the animator's walk parameters say walking: a bool "Walk", "WalkWithStroller" or "isWalk", an int
    /// "Anim_ID" of 1 or an int "Walk" of 2; null when its controller declares none of them.
    /// </summary>
    private static bool? WalkingFrom(Animator animator)
    {
        bool? walking = null;
        foreach (var p in animator.Controller!.Parameters)
        {
            var says = (p.Name, p.Type) switch
            {
                ("Walk" or "WalkWithStroller" or "isWalk", AnimatorParameterType.Bool) => animator.GetBool(p.Name),
                ("Anim_ID", AnimatorParameterType.Int) => animator.GetInteger(p.Name) == 1,
                ("Walk", AnimatorParameterType.Int) => animator.GetInteger(p.Name) == 2,
                _ => (bool?)null,
            };
            if (says is { } value) walking = (walking ?? false) || value;
        }
        return walking;
    }

    private static int ShowOnly(Transform? group, int index)
    {
        if (group is null || group.ChildCount == 0) return 0;
        if (index < 0 || index >= group.ChildCount) index = 0;
        for (var i = 0; i < group.ChildCount; i++) group.GetChild(i).GameObject.SetActive(i == index);
        return index;
    }
}
