using Engine;

namespace Famvella;

/// <summary>The party job's fitting: the dress picked from the rack is the one the mother wears for the rest of the job.</summary>
public sealed class PartyDressFitting : Component
{
    public Figure? wearer;
    /// <summary>The wearer's outfit index of the dress whose pick plays each timeline.</summary>
    public Dictionary<int, int> outfitByTimeline = [];

    public static OutfitStyle Gown(Color color) =>
        new("Party Dress", TopKind.Tank, color, BottomKind.Gown, color, Color.FromHex("#2B2233"), BottomPattern: SurfacePattern.Sparkle, PatternColor: Color.Lerp(color, Color.White, 0.45f));

    public void Wear(int timeline)
    {
        if (wearer is not null && outfitByTimeline.TryGetValue(timeline, out var outfit) && outfit >= 0) wearer.SetOutfit(outfit);
    }
}
