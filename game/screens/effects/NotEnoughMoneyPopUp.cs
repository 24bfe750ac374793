using Engine;

namespace Famvella;

/// <summary>A short-of-cash note that rises to local y 250 and fades out over 4 s, then removes itself.</summary>
public sealed class NotEnoughMoneyPopUp : Component
{
    public const float RiseToY = 250f, Seconds = 4f;
    public const string MissingText = "Need {0} more cash";

    public Label nomoneytxt = null!;

    protected override void OnEnable()
    {
        Transform.LocalMoveYTo(RiseToY, Seconds);
        nomoneytxt.FadeTo(0, Seconds).OnComplete(() => Destroy(GameObject));
    }
}
