/*
 * Caches a resolved text and recomputes it after edits. Each setter writes an entry and calls
 * MarkDirty, which raises BecameDirty and, outside a batch edit, runs UpdateValue to store the
 * text and raise ValueUpdated. The public fields bypass this path: writing to them directly does
 * not mark the cached text as outdated.
 */
using System;
using System.Collections.Generic;
using System.Linq;

namespace Velmora.Localization;

/// <summary>
/// A text value that is a localized-string key or a raw string, with positional parameters, resolved through
/// the localization service when one exists. Edits mark it dirty and update it at once unless a batch edit
/// is open. Main thread only.
/// </summary>
[Serializable]
public sealed class LocalizedText
{
    public LocalizedEntry localizedEntry = new();
    public List<LocalizedEntry> localizedTextParams = [];
    /// <summary>
    /// Starts true so that the first read of Value computes the text; _value is null until then.
    /// </summary>
    private bool _isDirty = true;
    /// <summary>
    /// Holds back only the update in MarkDirty during a batch edit; BecameDirty is still raised for
    /// each edit.
    /// </summary>
    private readonly Semaphore _batchEditingSemaphore = new();
    private string? _value;

    public LocalizedText() { }

    public LocalizedText(string keyOrRawString, bool isLocalizedStringKey, List<LocalizedEntry>? parameters = null)
    {
        localizedEntry = new LocalizedEntry { isValueLocalizedStringKey = isLocalizedStringKey };
        if (isLocalizedStringKey) localizedEntry.localizedStringKey = keyOrRawString;
        else localizedEntry.rawString = keyOrRawString;
        // The caller's list is kept, not copied, so later parameter edits change that list too.
        localizedTextParams = parameters ?? [];
    }

    /// <summary>
    /// Shares the given entry with the caller: later setters write into the same object.
    /// </summary>
    public LocalizedText(LocalizedEntry entry) => localizedEntry = entry;

    public event Action? BecameDirty;
    public event Action? ValueUpdated;

    public string Value
    {
        get
        {
            // A read during an open batch also recomputes and clears the flag, so EndBatchEdit
            // then has nothing to update unless another edit follows.
            if (_isDirty) UpdateValue();
            return _value!;
        }
    }

    public List<string> Parameters => localizedTextParams?.Select(p => p.Value).ToList() ?? [];

    public void SetLocalizedStringKey(string? key)
    {
        StoreKey(localizedEntry, key);
        MarkDirty();
    }

    public void SetLocaleKey(string? key) => SetLocalizedStringKey(key);

    public void SetRawString(string? text)
    {
        StoreRawString(localizedEntry, text);
        MarkDirty();
    }

    public void SetLocalizedStringParameter(int index, string? key) => SetParameter(index, entry => StoreKey(entry, key));
    public void SetLocaleKeyParameter(int index, string? key) => SetLocalizedStringParameter(index, key);
    public void SetRawStringParameter(int index, string? text) => SetParameter(index, entry => StoreRawString(entry, text));

    public void BeginBatchEdit() => _batchEditingSemaphore.Raise();

    public void EndBatchEdit()
    {
        _batchEditingSemaphore.Release();
        // A batch without edits leaves the text clean and raises no ValueUpdated.
        if (_batchEditingSemaphore.IsUnlocked && _isDirty) UpdateValue();
    }

    public override string ToString() => Value;

    private void SetParameter(int index, Action<LocalizedEntry> store)
    {
        if (index < 0)
        {
            Exceptions.Throw(new ArgumentOutOfRangeException(nameof(index), "Index has to be greater than 0"));
            return;
        }
        localizedTextParams ??= [];
        // Gaps are filled with empty key entries. Index 3 on a list of one adds fillers at 1 and
        // 2, then the new entry at 3.
        if (index < localizedTextParams.Count) store(localizedTextParams[index]);
        else
        {
            while (localizedTextParams.Count < index) localizedTextParams.Add(new LocalizedEntry());
            var entry = new LocalizedEntry();
            store(entry);
            localizedTextParams.Add(entry);
        }
        MarkDirty();
    }

    /// <summary>
    /// Stores null as an empty string after a warning and switches the entry to key mode; its raw
    /// string is left in place but no longer used.
    /// </summary>
    private static void StoreKey(LocalizedEntry entry, string? key)
    {
        if (key is null) Log.Warning("Setting null reference as a key. Make sure this was intended!");
        entry.isValueLocalizedStringKey = true;
        entry.localizedStringKey = key ?? "";
    }

    private static void StoreRawString(LocalizedEntry entry, string? text)
    {
        if (text is null) Log.Warning("Setting null reference as a text. Make sure this was intended!");
        entry.isValueLocalizedStringKey = false;
        entry.rawString = text ?? "";
    }

    private void MarkDirty()
    {
        // Set before the event, so a handler that reads Value already gets the new text.
        _isDirty = true;
        BecameDirty?.Invoke();
        if (_batchEditingSemaphore.IsUnlocked) UpdateValue();
    }

    private void UpdateValue()
    {
        var entry = localizedEntry;
        string value;
        // Without the service the key or raw string is used as it stands and the parameters are
        // ignored.
        if (Core.GetService<ILocalizationService>() is { } localization)
        {
            var parameters = Parameters;
            // Kept as the result when there are no parameters or when formatting fails.
            var unformatted = entry.isValueLocalizedStringKey ? entry.Value : entry.rawString;
            value = unformatted;
            if (parameters.Count > 0)
            {
                // A placeholder without a matching argument must not break the reader. Raw text
                // "{0} of {1}" with one parameter throws FormatException; the error is logged and
                // the value stays "{0} of {1}".
                try
                {
                    var arguments = parameters.Cast<object>().ToArray();
                    value = entry.isValueLocalizedStringKey
                        ? localization.GetFormattedString(entry.localizedStringKey, arguments)
                        : string.Format(System.Globalization.CultureInfo.InvariantCulture, entry.rawString, arguments);
                }
                catch (FormatException e)
                {
                    Log.ErrorFormat("Incorrect parameters count ({0}) in LocalizedText using localized string key \"{1}\". FormatException message: {2}",
                        parameters.Count, entry.localizedStringKey, e.Message);
                }
            }
        }
        else value = entry.isValueLocalizedStringKey ? entry.localizedStringKey : entry.rawString;
        // The flag and the text are set before the event, so a handler reading Value gets the
        // cached text instead of starting another update.
        _isDirty = false;
        _value = value;
        ValueUpdated?.Invoke();
    }
}
