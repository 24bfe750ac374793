using Engine;

namespace Famvella;

/// <summary>Marks a closet item view as one of the hair tab's; scene content finds hair views by it.</summary>
public sealed class HairView : Component;
