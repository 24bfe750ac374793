/*
 * Declares the types that the JSON tests write and read. Names, order and default values of the
 * fields appear in the expected JSON, so changing one of them can break tests that never mention
 * it.
 */
using System;
using System.Collections.Generic;
using Velmora.Serialization.Json;

namespace Velmora.Tests.Serialization;

public interface IShape;

/// <summary>
/// In written JSON the fields of the derived class come first: a Circle gives "radius" before
/// "name".
/// </summary>
public abstract class Shape : IShape
{
    public string name = "";
}

public sealed class Circle : Shape
{
    public float radius;
}

public sealed class Square : Shape
{
    public int side;
}

[EncodeInstanceTypeToJson]
public sealed class Tagged : IShape
{
    public int id;
}

[EncodeInstanceTypeToJson]
public sealed class EmptyTagged;

public sealed class Drawing
{
    public IShape? main;
    public Shape? second;
    public List<IShape> layers = [];
    public object? anything;
}

/// <summary>
/// The gap before 5 tells a value from a position: Angry is third in the list but has the number 5.
/// </summary>
public enum Mood { Calm = 0, Happy = 1, Angry = 5 }

[SerializeToJsonAsString]
public enum Colour { Red, Green }

public class Scalars
{
    public int integer = -3;
    /// <summary>
    /// Has no exact double, so a detour through floating point would change it.
    /// </summary>
    public long big = long.MaxValue;
    public float single = 1f / 3f;
    public double precise = 1.0 / 3.0;
    /// <summary>
    /// A decimal keeps its scale, so the trailing zero is part of the value's text.
    /// </summary>
    public decimal money = 12.50m;
    public bool flag = true;
    public char letter = 'A';
    public Mood mood = Mood.Happy;
    [SerializeToJsonAsString] public Mood moodName = Mood.Angry;
    public Colour colour = Colour.Green;
    [SerializeToJsonAsString] public int quotedNumber = 7;
    public DateTime when = new(2024, 2, 29, 13, 5, 9, 250);
    public TimeSpan span = new(1, 2, 3, 4, 500);
    public string? text = "a\"b\\c/d\n";
    public string? nothing;
}

/// <summary>
/// Each member has its own number, so the output shows which ones were written.
/// </summary>
public class Visibility
{
    public int shown = 1;
    [DontSerializeToJson] public int hidden = 2;
    [NonSerialized] public int notSerialized = 3;
    /// <summary>
    /// Carries two opposing attributes, to show which one wins.
    /// </summary>
    [NonSerialized, SerializeToJson] public int forced = 4;
    [SerializeToJson] private int _marked = 5;
    private int _unmarked = 6;
    [SerializeToJsonAs("renamed")] public int original = 7;
    public Action? callback;
    public int Property { get; set; } = 8;

    public int Marked => _marked;
    public int Unmarked => _unmarked;
}

public class DerivedVisibility : Visibility
{
    public int own = 9;
}

public class Collections
{
    public int[] numbers = [];
    public int[,] grid = new int[0, 0];
    public List<string> words = [];
    public Dictionary<string, int> counts = [];
    public Dictionary<Mood, Circle> byMood = [];
}

public struct Point
{
    public int x;
    public int y;
}

/// <summary>
/// Defaults such as 42 and [1] differ from those of the types, so a field left alone can be told
/// from one set to zero or emptied.
/// </summary>
public class Holder
{
    public Point point;
    public Point? maybe;
    public string label = "default";
    public int count = 42;
    public List<int> items = [1];
    public bool enabled = true;
    public Mood mood = Mood.Happy;
}
