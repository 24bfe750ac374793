using Engine;

namespace Famvella;

/// <summary>The job scene's manager; its levels and their track arrive with the job games.</summary>
public sealed class JobGamesManager : Component
{
    public GameObject[] levels = [];
}
