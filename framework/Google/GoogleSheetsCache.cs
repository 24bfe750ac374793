using System;
using System.Collections.Generic;

namespace Velmora.Google.Sheets;

/// <summary>The spreadsheet a configuration section is edited in, for the editing tools.</summary>
[Serializable]
public struct GoogleSheetsCache
{
#pragma warning disable IDE1006 // configuration keys
    public string url;
    public List<string> sheetsNames;
    public List<string> sheetsGuids;
    public string preferredSheet;
#pragma warning restore IDE1006

    /// <summary>The id of the preferred sheet, or empty text when it is not listed.</summary>
    public readonly string PreferredSheetGuid
    {
        get
        {
            if (sheetsNames is null || sheetsGuids is null) return "";
            var index = sheetsNames.IndexOf(preferredSheet);
            return index >= 0 && index < sheetsGuids.Count ? sheetsGuids[index] : "";
        }
    }
}
