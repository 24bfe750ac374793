/*
 * Builds the list of services to run: finds the implementations, links them to the core class's
 * properties, orders them by dependency and creates every instance before the first is
 * initialized. Sorting also checks requirements: DependenciesOf raises _requiredServicesMissing
 * for a service whose needs are not met exactly once. If that happens, start-up reports failure
 * with no instance created. Otherwise control passes to InitializeNextService.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Text;
using Velmora.Utility;

namespace Velmora.Initialization;

public sealed partial class CoreInitializer
{
    /// <summary>
    /// Set by DependenciesOf while the sort runs and read straight after it, so it must be cleared
    /// before each sort.
    /// </summary>
    private bool _requiredServicesMissing;

    private void InitializeServices()
    {
        Exceptions.Initialize(Config?.GetPropertyTree("diagnostics"));
        var initializers = CreateInitializers();
        // The property type must equal the identifying type exactly; without such a property the
        // link stays null.
        foreach (var initializer in initializers)
            initializer.CorePropertyInfo = CoreProperties.FirstOrDefault(p => p.PropertyType == initializer.ServiceIdentifyingType);

        _requiredServicesMissing = false;
        List<CoreServiceInitializer> sorted;
        try
        {
            sorted = initializers.TopologicalSort(i => DependenciesOf(i, initializers));
        }
        catch (InvalidOperationException e)
        {
            // Cleared before throwing, as otherwise the next Initialize would be refused as
            // already in progress.
            IsInitializing = false;
            throw new InvalidOperationException("Core initialization failed. Cyclic dependency between services found. "
                                                + $"Details can be found in inner exception:\n'{e.Message}'", e);
        }
        // Checked only after the whole sort, so the log can name each service with unmet
        // requirements and not just the first.
        if (_requiredServicesMissing)
        {
            IsInitializing = false;
            var callback = _initializationCallback;
            _initializationCallback = null;
            callback?.Invoke(false);
            return;
        }

        _coreServiceInitializers = sorted;
        try
        {
            // All instances exist before any is initialized, so GetService can return a service
            // that has not had its turn yet.
            foreach (var initializer in sorted) initializer.CreateServiceInstance();
            _currentlyInitializedServiceIndex = 0;
            InitializeNextService();
        }
        catch (Exception e)
        {
            // A service that throws ends start-up with a failure instead of leaving it initializing for ever.
            Log.ErrorFormat("Exception while generating config:\n{0}", e);
            OnInitializationFinished(false);
        }
    }

    /// <summary>Keyless services in listing order, then the configurable kinds whose implementation was resolved.</summary>
    private List<CoreServiceInitializer> CreateInitializers()
    {
        var listed = ReflectionUtility.GetInheritingTypes(typeof(ICoreService), includeAbstract: true, includeInterfaces: true);
        var configurable = new List<CoreServiceInitializer>();
        // Kinds are recognized by a key attribute on the type itself; an inherited one does not
        // count.
        foreach (var kind in listed.Where(t => t.IsDefined(typeof(ServiceTypeKeyAttribute), inherit: false)))
        {
            var initializer = new TypeConfigurableCoreServiceInitializer(kind, Config);
            initializer.Initialize();
            configurable.Add(initializer);
        }
        // Includes kinds without a resolved implementation, so their classes are not picked up as
        // keyless services below.
        var kinds = configurable.Select(c => c.ServiceIdentifyingType!).ToList();
        var keyless = listed
            .Where(t => !t.IsInterface && !t.IsAbstract && !kinds.Any(k => k.IsAssignableFrom(t)))
            .Select(t => (CoreServiceInitializer)new TypeCoreServiceInitializer(t));
        // A kind with no creatable implementation is left out here; it becomes an error only if
        // another service requires it.
        return keyless.Concat(configurable.Where(c => c.CanCreateInstance)).ToList();
    }

    private IEnumerable<CoreServiceInitializer> DependenciesOf(CoreServiceInitializer service, List<CoreServiceInitializer> all)
    {
        var dependencies = new List<CoreServiceInitializer>();
        // These types affect only the order: one that matches no service is ignored, unlike a
        // required type.
        foreach (var other in all)
        foreach (var type in service.InitializeAfterServices ?? [])
            if (IsMatchingDependency(other, type)) dependencies.Add(other);
        if (service.RequiredServices is null) return dependencies;

        // Required services also take part in the ordering, so they are initialized before the
        // service that needs them.
        foreach (var other in all)
        foreach (var type in service.RequiredServices)
            if (IsMatchingDependency(other, type)) dependencies.Add(other);
        // A required type needs exactly one match: none makes it missing, two make it redundant,
        // and either stops start-up.
        var missing = service.RequiredServices.Where(t => !all.Any(i => IsMatchingDependency(i, t))).Select(t => t.FullName ?? t.Name)
            .Concat(service.UnresolvedRequiredServices).ToList();
        var redundant = service.RequiredServices
            .Select(t => (Type: t, Matches: all.Where(i => IsMatchingDependency(i, t)).ToList()))
            .Where(r => r.Matches.Count > 1).ToList();
        if (missing.Count > 0 || redundant.Count > 0)
        {
            _requiredServicesMissing = true;
            Log.Error(DescribeUnsatisfied(service, missing, redundant));
        }
        // Returned even when something is missing, so that the sort goes on to check the remaining
        // services.
        return dependencies;
    }

    /// <summary>
    /// Only the sections that apply are written, and each redundant type is followed by all the
    /// services that matched it.
    /// </summary>
    private static string DescribeUnsatisfied(CoreServiceInitializer service, List<string> missing,
        List<(Type Type, List<CoreServiceInitializer> Matches)> redundant)
    {
        var text = new StringBuilder("Cannot Initialize Core. Services required by '")
            .Append(service.ServiceType?.FullName).Append("' are not set up correctly.");
        if (missing.Count > 0)
            text.Append("\nMissing required services: ").Append(string.Join(", ", missing.Select(m => $"'{m}'"))).Append('.');
        if (redundant.Count > 0)
        {
            text.Append("\nRedundant implementations found of required service types:");
            foreach (var (type, matches) in redundant)
            {
                text.Append('\n').Append('\'').Append(type.FullName).Append("': ");
                foreach (var match in matches) text.Append('\'').Append(match.ServiceType?.FullName).Append("', ");
            }
        }
        return text.Append("\nCheck Service Facade Config Node, install missing services or remove redundant implementations of services.").ToString();
    }

    /// <summary>
    /// The service is the dependency, or is identified by it; a related type in either direction counts only
    /// when the dependency is marked obsolete (an old name standing for its successor).
    /// </summary>
    private static bool IsMatchingDependency(CoreServiceInitializer initializer, Type type)
    {
        // Suppose a service is identified by INew, which extends IOld. A dependency on INew
        // matches here; one on IOld matches only through the last line, and only if IOld itself is
        // marked obsolete.
        if (initializer.ServiceType == type || initializer.ServiceIdentifyingType == type) return true;
        if (initializer.ServiceIdentifyingType is not { } identifying) return false;
        var related = identifying.IsAssignableFrom(type) || type.IsAssignableFrom(identifying);
        return related && type.IsDefined(typeof(ObsoleteAttribute), inherit: false);
    }
}
