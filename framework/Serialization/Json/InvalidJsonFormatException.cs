using System;

namespace Velmora.Serialization.Json;

/// <summary>Thrown by the JSON reader on structural errors; every reader of outside data catches it.</summary>
public class InvalidJsonFormatException : Exception
{
    public InvalidJsonFormatException() { }

    public InvalidJsonFormatException(string message) : base(message) { }

    public InvalidJsonFormatException(string message, Exception innerException) : base(message, innerException) { }
}
