namespace Famvella;

public static class Shuffling
{
    /// <summary>Puts <paramref name="list"/> in a random order, every order equally likely.</summary>
    public static void Shuffle<T>(IList<T> list, Random random)
    {
        // Each place takes one of the entries not yet placed, never one already settled.
        for (var k = list.Count; k > 1; k--)
        {
            var j = random.Next(k);
            (list[j], list[k - 1]) = (list[k - 1], list[j]);
        }
    }
}
