using System;
using System.Linq;
using System.Reflection;

namespace Velmora.Initialization;

/// <summary>A service without a type key: always created, identified by its marked interface or by its class.</summary>
public sealed class TypeCoreServiceInitializer : CoreServiceInitializer
{
    private readonly Type _serviceType;
    private readonly Type _serviceIdentifyingType;

    public TypeCoreServiceInitializer(Type serviceType)
    {
        _serviceType = serviceType;
        _serviceIdentifyingType = serviceType.GetInterfaces()
            .FirstOrDefault(i => i.IsDefined(typeof(ServiceIdentifyingTypeAttribute), inherit: false)) ?? serviceType;
        InitializeRequiredServicesTypesList();
    }

    public override Type ServiceType => _serviceType;
    public override Type ServiceIdentifyingType => _serviceIdentifyingType;
}
