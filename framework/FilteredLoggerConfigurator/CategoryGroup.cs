using System;
using System.Collections.Generic;
using Velmora.FilteredLogger.Config;

namespace Velmora.FilteredLoggerConfigurator;

/// <summary>A named list of category filters; the two flags only lock the group in the editing tools.</summary>
[Serializable]
public sealed class CategoryGroup
{
#pragma warning disable IDE1006 // configuration keys
    [NonSerialized] public bool disableNameChanges;
    [NonSerialized] public bool disableCategoriesChanges;
    public string name;
    public List<CategoryConfig> categories = [];
#pragma warning restore IDE1006

    public CategoryGroup() : this("New Group") => disableNameChanges = false;

    /// <summary>A group whose name is locked.</summary>
    public CategoryGroup(string name) : this(name, false) { }

    /// <summary>A group whose name is locked, and its categories too when <paramref name="lockCategories"/> is set.</summary>
    public CategoryGroup(string name, bool lockCategories)
    {
        this.name = name;
        disableNameChanges = true;
        disableCategoriesChanges = lockCategories;
    }
}
