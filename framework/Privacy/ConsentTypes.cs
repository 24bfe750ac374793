using System;
using System.Collections.Generic;

namespace Velmora.Privacy;

[Flags]
public enum ConsentType
{
    None = 0,
    Legal = 1,
    AdvertisingIdentifier = 2,
    All = Legal | AdvertisingIdentifier,
}

public enum ConsentStatus
{
    Unknown = 0,
    Granted = 1,
    Denied = 2,
}

/// <summary>One answer: for a data-processing service (its consent template id) or for a whole consent type.</summary>
public readonly record struct Consent
{
    public Consent(ConsentType type, string? serviceIdentifier, ConsentStatus status)
    {
        Type = type;
        ServiceIdentifier = serviceIdentifier;
        Status = status;
    }

    public Consent(ConsentType type, ConsentStatus status) : this(type, null, status) { }

    public ConsentType Type { get; }
    public string? ServiceIdentifier { get; }
    public ConsentStatus Status { get; }
}

/// <summary>What a consent view answered: consents, or an error. The default value is an empty success.</summary>
public readonly record struct ConsentViewResult
{
    public ConsentViewResult(IReadOnlyList<Consent> consents)
    {
        Consents = consents;
        Error = null;
    }

    public ConsentViewResult(string error)
    {
        Error = error;
        Consents = null;
    }

    public string? Error { get; }
    public IReadOnlyList<Consent>? Consents { get; }
    public bool HasError => Error is not null;
}
