namespace PlatformStandIns.Attribution;

/// <summary>What the attribution SDK answers once started: conversion data, a failure, or nothing at all.</summary>
public enum ConversionOutcome { Success, Failure, Silence }

/// <summary>The desktop attribution SDK's behaviour, read from the device's scenario file.</summary>
public sealed record AttributionScenario(ConversionOutcome Conversion, double DelaySeconds, string ConversionJson)
{
    public static AttributionScenario Default { get; } = new(ConversionOutcome.Success, 2, """{"af_status":"Organic","is_first_launch":"true"}""");
}
