/*
 * Static commands that scene events can bind to, covering logging, the active language and data
 * properties. Each takes one argument: plain text for logging, otherwise a parameter component
 * whose fields carry the values. They forward to Log or to the services on Core, keeping no state
 * of their own.
 */
using System;

namespace Velmora.Events;

/// <summary>Logging commands for scene events.</summary>
public static class LogEvents
{
    [EventMethod] public static void Info(string text) => Log.Info(text);
    [EventMethod] public static void Warning(string text) => Log.Warning(text);
    [EventMethod] public static void Error(string text) => Log.Error(text);
}

/// <summary>Language commands for scene events; nothing happens without a localization service.</summary>
public static class LocalizationCommands
{
    [EventMethod]
    public static void SetActiveLanguage(LanguageParam parameter) => Core.Localization?.SetActiveLanguage(parameter.language);
}

[Obsolete("LocaleCommands is obsolete and will be removed in the future. Use LocalizationCommands instead.")]
public static class LocaleCommands
{
    [EventMethod]
    public static void SetActiveLanguage(LanguageParam parameter)
    {
        // Warns on every call, then forwards the same parameter, so the language changes just as
        // through LocalizationCommands.
        Log.Warning("LocaleCommands is obsolete and will be removed in the future. Use LocalizationCommands instead.");
        LocalizationCommands.SetActiveLanguage(parameter);
    }
}

/// <summary>Data commands for scene events; nothing happens without a data service.</summary>
public static class DataCommands
{
    [EventMethod]
    public static void SetStringProperty(SetStringPropertyParam parameter)
    {
        // The pattern covers both a missing service and a null property; in either case nothing is
        // written.
        if (Core.Data?.GetStringProperty(parameter.propertyKey) is { } property) property.Value = parameter.propertyValue;
    }

    [EventMethod]
    public static void SetBoolProperty(SetBoolPropertyParam parameter)
    {
        // For bool the component's value field is a plain bool, so one left unset writes false
        // rather than skipping the write.
        if (Core.Data?.GetBoolProperty(parameter.propertyKey) is { } property) property.Value = parameter.propertyValue;
    }
}
