/*
 * Detects right-to-left text by walking a string one code point at a time and looking each up in a
 * sorted table of ranges. IsAnyCharacterRightToLeft does the walk and handles malformed UTF-16,
 * while IsCharacterRAndAlCat decodes one position and runs a binary search. The search depends on
 * the table staying in ascending order without overlaps.
 */
using System;
using System.Linq;

namespace Velmora.Utility;

public static partial class TextUtility
{
    // The strong right-to-left and Arabic-letter code points, as inclusive ranges in ascending order.
    private static readonly (int First, int Last)[] RightToLeftRanges =
    [
        (0x05BE, 0x05BE), (0x05C0, 0x05C0), (0x05C3, 0x05C3), (0x05C6, 0x05C6), (0x05D0, 0x05EA), (0x05F0, 0x05F4),
        (0x0608, 0x0608), (0x060B, 0x060B), (0x060D, 0x060D), (0x061B, 0x061B), (0x061E, 0x064A), (0x066D, 0x066F),
        (0x0671, 0x06D5), (0x06E5, 0x06E6), (0x06EE, 0x06EF), (0x06FA, 0x070D), (0x0710, 0x0710), (0x0712, 0x072F),
        (0x074D, 0x07A5), (0x07B1, 0x07B1), (0x07C0, 0x07EA), (0x07F4, 0x07F5), (0x07FA, 0x07FA), (0x0800, 0x0815),
        (0x081A, 0x081A), (0x0824, 0x0824), (0x0828, 0x0828), (0x0830, 0x083E), (0x0840, 0x0858), (0x085E, 0x085E),
        (0x200F, 0x200F), (0xFB1D, 0xFB1D), (0xFB1F, 0xFB28), (0xFB2A, 0xFB36), (0xFB38, 0xFB3C), (0xFB3E, 0xFB3E),
        (0xFB40, 0xFB41), (0xFB43, 0xFB44), (0xFB46, 0xFBC1), (0xFBD3, 0xFD3D), (0xFD50, 0xFD8F), (0xFD92, 0xFDC7),
        (0xFDF0, 0xFDFC), (0xFE70, 0xFE74), (0xFE76, 0xFEFC), (0x10800, 0x10805), (0x10808, 0x10808), (0x1080A, 0x10835),
        (0x10837, 0x10838), (0x1083C, 0x1083C), (0x1083F, 0x10855), (0x10857, 0x1085F), (0x10900, 0x1091B), (0x10920, 0x10939),
        (0x1093F, 0x1093F), (0x10A00, 0x10A00), (0x10A10, 0x10A13), (0x10A15, 0x10A17), (0x10A19, 0x10A33), (0x10A40, 0x10A47),
        (0x10A50, 0x10A58), (0x10A60, 0x10A7F), (0x10B00, 0x10B35), (0x10B40, 0x10B55), (0x10B58, 0x10B72), (0x10B78, 0x10B7F),
    ];

    /// <summary>
    /// True at the first right-to-left code point. An unpaired surrogate stops the walk and is reported
    /// through <see cref="Exceptions.Throw"/>; when that does not throw, the answer is false.
    /// </summary>
    public static bool IsAnyCharacterRightToLeft(string text)
    {
        // A surrogate pair advances by two. With a step of one, the next index would land on the
        // low half, which cannot be decoded alone, and valid text would be reported as broken.
        for (var i = 0; i < text.Length; i += char.IsSurrogatePair(text, i) ? 2 : 1)
        {
            try
            {
                if (IsCharacterRAndAlCat(text, i)) return true;
            }
            catch (ArgumentException e)
            {
                // An unpaired surrogate has no readable form, so the message also lists the UTF-16
                // units in hex: "a" followed by a lone D83D gives "61 D83D".
                var dump = string.Join(" ", text.Select(c => ((int)c).ToString("X")));
                Exceptions.Throw(new ArgumentException(
                    "Exception in Right-To-Left text validation.\nOriginal string:\n" + text + "\nHex string dump:\n" + dump + "\nInner exception:\n" + e.Message, e));
                return false;
            }
        }
        return false;
    }

    /// <summary>Whether the code point at <paramref name="position"/> is a strong right-to-left or Arabic letter.</summary>
    public static bool IsCharacterRAndAlCat(string text, int position)
    {
        // Throws an ArgumentException for an unpaired surrogate or a position outside the text;
        // the walk above relies on this to notice broken input.
        var codePoint = char.ConvertToUtf32(text, position);
        int low = 0, high = RightToLeftRanges.Length - 1;
        // Each round halves the candidate ranges until one contains the code point or none is
        // left. U+05D0 lies below the ranges probed at indexes 32, 15 and 7, above index 3, below
        // index 5, and is found at index 4.
        while (low <= high)
        {
            var middle = (low + high) / 2;
            var (first, last) = RightToLeftRanges[middle];
            if (codePoint < first) high = middle - 1;
            else if (codePoint > last) low = middle + 1;
            else return true;
        }
        return false;
    }
}
