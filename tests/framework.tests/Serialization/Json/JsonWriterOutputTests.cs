/*
 * Serializes one large Sample and compares the whole result with a fixed text. Members appear in
 * the order Sample declares them, so adding, moving or changing a field there means editing
 * Expected at the same place. Scalars is used with its initial values, so a changed default in
 * that shared class breaks this test too.
 */
using System;
using System.Collections.Generic;
using Velmora.Serialization.Json;

namespace Velmora.Tests.Serialization;

/// <summary>
/// One document holding every kind of value the writer handles, against its known text, character for
/// character: whatever the writer's inner workings, what it writes stays the same.
/// </summary>
[Collection(StaticFacadeCollection.Name)]
public sealed class JsonWriterOutputTests
{
    private sealed class Sample
    {
        public Scalars scalars = new();
        /// <summary>
        /// main and second get a core_InstanceType. Within layers the Tagged gets one and the
        /// Circle does not, although they share a list.
        /// </summary>
        public Drawing drawing = new()
        {
            main = new Circle { name = "c", radius = 2.5f },
            second = new Square { name = "s", side = 3 },
            layers = [new Tagged { id = 1 }, new Circle { name = "in list", radius = 0.1f }],
        };
        public Collections collections = new()
        {
            numbers = [1, -2, int.MaxValue],
            grid = new[,] { { 1, 2, 3 }, { 4, 5, 6 } },
            words = ["plain", "tab\tand \u2028 line", "shy\u00ad hyphen", "bom\ufeff", "\u00e9t\u00e9 \U0001F600", ""],
            counts = new Dictionary<string, int> { ["a\"key"] = 1, ["\u0001"] = 2 },
            byMood = new Dictionary<Mood, Circle> { [Mood.Angry] = new() { name = "red", radius = 1e20f } },
        };
        public DerivedVisibility visibility = new();
        public Holder holder = new() { point = new Point { x = 1, y = -1 }, maybe = new Point { x = 2 } };
        /// <summary>
        /// NaN and the infinities are written bare, negative zero keeps its sign, and the last
        /// value is rounded to fifteen significant digits.
        /// </summary>
        public double[] extremes = [double.NaN, double.PositiveInfinity, double.NegativeInfinity, 1e-300, -0.0, 123456789012345678];
        /// <summary>
        /// A float cannot hold 16777217 and stores 16777216, which seven digits turn into
        /// 1.677722E+07.
        /// </summary>
        public float[] singles = [float.Epsilon, 16777217f, 0.1f];
        public Dictionary<int, string?> byNumber = new() { [7] = null, [-1] = "minus" };
    }

    private const string Expected =
        """{"scalars":{"integer":-3,"big":9223372036854775807,"single":0.3333333,"precise":0.333333333333333,"money":12.50,"flag":true,"letter":65,"mood":1,"moodName":"Angry","colour":"Green","quotedNumber":"7","when":"2024-02-29T13:05:09","span":"1.02:03:04.5000000","text":"a\"b\\c/d\n","nothing":null},"drawing":{"main":{"core_InstanceType":"Velmora.Tests.Serialization.Circle, Velmora.Tests","radius":2.5,"name":"c"},"second":{"core_InstanceType":"Velmora.Tests.Serialization.Square, Velmora.Tests","side":3,"name":"s"},"layers":[{"core_InstanceType":"Velmora.Tests.Serialization.Tagged, Velmora.Tests","id":1},{"radius":0.1,"name":"in list"}],"anything":null},"collections":{"numbers":[1,-2,2147483647],"grid":[[1,2,3],[4,5,6]],"words":["plain","tab\tand \u2028 line","shy\u00ad hyphen","bom\ufeff","été 😀",""],"counts":{"a\"key":1,"\u0001":2},"byMood":{"Angry":{"radius":1E+20,"name":"red"}}},"visibility":{"own":9,"shown":1,"forced":4,"_marked":5,"renamed":7},"holder":{"point":{"x":1,"y":-1},"maybe":{"x":2,"y":0},"label":"default","count":42,"items":[1],"enabled":true,"mood":1},"extremes":[NaN,Infinity,-Infinity,1E-300,-0,1.23456789012346E+17],"singles":[1.401298E-45,1.677722E+07,0.1],"byNumber":{"7":null,"-1":"minus"}}""";

    [Fact]
    public void Every_kind_of_value_is_written_to_the_known_text()
    {
        Assert.Equal(Expected, Json.SerializeToString(new Sample()));
    }
}
