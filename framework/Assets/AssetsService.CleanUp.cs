using System;
using System.Collections.Generic;
using System.IO;

namespace Velmora.Assets;

public sealed partial class AssetsService
{
    /// <summary>
    /// Once per initialization: drops cached resources that no configured variant owns (with the folders that
    /// became empty) and temporary files not accessed within the retention span.
    /// </summary>
    private void CleanUp()
    {
        var undefined = new HashSet<string>(Cache.ListCachedFiles(AssetsUtility.ResourcesRelativePath), StringComparer.Ordinal);
        foreach (var resource in _configNode.resources)
        foreach (var variant in resource.GetVariants())
        {
            try
            {
                var basePath = BasePathOf(resource, variant);
                if (Cache.DataPathOf(basePath) is { } dataPath) undefined.Remove(dataPath);
            }
            catch (ArgumentException e) { Log.Warning(e.Message); }
        }
        foreach (var path in undefined)
        {
            Log.InfoFormat("Removed undefined assets resource from the cache: {0}", path);
            Cache.Delete(path, removeEmptyParents: true);
        }

        var oldest = DateTime.UtcNow - _configNode.TemporaryResourcesRetentionTimeSpan;
        foreach (var path in Cache.ListCachedFiles(AssetsUtility.TemporaryFilesRelativePath))
        {
            // A missing data file reports the earliest possible time, so its side file goes too.
            if (File.GetLastAccessTimeUtc(Cache.GlobalPath(path)) >= oldest) continue;
            Log.InfoFormat("Removed unused assets temporary file from the cache: {0}", path);
            Cache.Delete(path, removeEmptyParents: false);
        }
    }
}
