namespace Engine;

/// <summary>The window library could not open a window, most often because there is no display.</summary>
public sealed class WindowUnavailableException() : Exception("No window could be opened: no display was found.");
