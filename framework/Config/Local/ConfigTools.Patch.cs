using System;
using Velmora.Serialization.Json;

namespace Velmora.Configuration;

public static partial class ConfigTools
{
    /// <summary>
    /// Merges a remote patch into the live configuration. The patch replaces the previous one: values the
    /// previous patch set and this one does not are taken back. With <paramref name="persist"/> the patch and
    /// its counter-patch are stored for the next start.
    /// </summary>
    public static void ApplyPatch(string patchText, bool persist) => ApplyPatch(patchText, persist, LoadConfig());

    public static void ApplyPatch(string patchText, bool persist, Config config)
    {
        var patchId = GetChecksum(patchText);
        var storedId = Preferences.GetString(LastPatchIdKey);
        if (storedId.Length > 0 && storedId == patchId && PatchFiles.Exists(LastPatchFilename))
        {
            Log.Info("New patch is identical to currently applied one");
            return;
        }
        PropertyTree patch;
        try
        {
            patch = Json.GetPropertyTreeFromJson(patchText);
        }
        catch (InvalidJsonFormatException e)
        {
            Log.ErrorFormat("Unable to apply patch. Invalid json format. Details in exception:\n{0}", e);
            return;
        }
        if (IsPreviousPatchApplied())
        {
            if (ReadPreviousCounterPatch() is not { } previousCounter) return;
            if (persist) StorePatch(patchText, patchId, ThreeWayMerge(patch, previousCounter, config));
            previousCounter.Update(patch);
            config.Update(previousCounter);
        }
        else
        {
            if (persist) StorePatch(patchText, patchId, ThreeWayMerge(patch, config, config));
            config.Update(patch);
        }
    }

    private static bool IsPreviousPatchApplied() =>
        PatchFiles.Exists(LastPatchFilename) && Preferences.GetString(PatchedConfigHashKey) == GetConfigHash();

    private static PropertyTree? ReadPreviousCounterPatch()
    {
        var text = PatchFiles.Read(LastCounterPatchFilename);
        if (!string.IsNullOrEmpty(text))
        {
            try
            {
                return Json.GetPropertyTreeFromJson(text);
            }
            catch (InvalidJsonFormatException)
            {
                // A damaged counter-patch cannot undo anything either.
            }
        }
        Log.Error("Can't load last patch's counter-patch. To prevent data corruption, merge won't happen!");
        return null;
    }

    /// <summary>
    /// Writes the patch, then its counter-patch, then the preferences that vouch for them; a start that finds
    /// the patch without matching preferences drops it.
    /// </summary>
    private static void StorePatch(string patchText, string patchId, PropertyTree counterPatch)
    {
        if (!PatchFiles.TryWrite(LastPatchFilename, patchText) || !PatchFiles.TryWrite(LastCounterPatchFilename, Json.GetJsonFromPropertyTree(counterPatch)))
        {
            Log.Error("Could not save patch on the disk because of I/O Exception");
            return;
        }
        Preferences.SetString(LastPatchIdKey, patchId);
        Preferences.SetString(PatchedConfigHashKey, GetConfigHash());
    }

    /// <summary>Re-applies the patch stored on this device when it was made on this build and is intact.</summary>
    private static void ApplyStoredPatch(Config config)
    {
        if (!PatchFiles.Exists(LastPatchFilename)) return;
        if (Preferences.GetString(PatchedConfigHashKey) != GetConfigHash())
        {
            ClearStoredPatch();
            return;
        }
        var text = PatchFiles.Read(LastPatchFilename);
        if (string.IsNullOrEmpty(text)) return;
        if (ReadStoredPatch(text) is { } patch) config.Update(patch);
        else ClearStoredPatch();
    }

    private static PropertyTree? ReadStoredPatch(string text)
    {
        if (GetChecksum(text) != Preferences.GetString(LastPatchIdKey))
        {
            Log.ErrorFormat("The stored configuration patch {0} does not match its recorded identity; dropping it.", LastPatchFilename);
            return null;
        }
        try
        {
            return Json.GetPropertyTreeFromJson(text);
        }
        catch (InvalidJsonFormatException e)
        {
            Log.ErrorFormat("The stored configuration patch {0} cannot be read; dropping it.\n{1}", LastPatchFilename, e.Message);
            return null;
        }
    }

    private static void ClearStoredPatch()
    {
        Preferences.SetString(PatchedConfigHashKey, "");
        Preferences.SetString(LastPatchIdKey, "");
        PatchFiles.Delete(LastPatchFilename);
        PatchFiles.Delete(LastCounterPatchFilename);
    }

    private static global::Engine.PreferenceStore Preferences => Host.Preferences;
}
