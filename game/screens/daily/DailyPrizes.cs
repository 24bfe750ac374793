namespace Famvella;

/// <summary>
/// What a claimed day pays, in this order: hearts, cash counted in, a hair style and an outfit selected in
/// the closet by their positions in its tabs, the dog. The outfit may follow after a delay of real time.
/// </summary>
public sealed record DailyPrize
{
    public int cash;
    public float cashSeconds;
    public int hearts;
    /// <summary>Closet positions; -1 for none.</summary>
    public int hair = -1, outfit = -1;
    public float outfitDelaySeconds;
    public bool dog;
}

/// <summary>
/// The week's fixed prizes. The authored strip only shows each day (its amount, unit and picture); what a
/// claim pays comes from here, and a day outside the week pays nothing.
/// </summary>
public static class DailyPrizes
{
    public const int Days = 7;

    private static readonly DailyPrize[] Week =
    [
        new() { cash = 200, cashSeconds = 3f },
        new() { hair = 5 },
        new() { cash = 500, cashSeconds = 3f },
        new() { hearts = 3 },
        new() { cash = 1000, cashSeconds = 3f },
        new() { outfit = 12 },
        new() { hearts = 3, cash = 1000, cashSeconds = 1f, dog = true, outfit = 11, outfitDelaySeconds = 1.2f },
    ];

    public static DailyPrize? ForDay(int day) => day is >= 1 and <= Days ? Week[day - 1] : null;
}
