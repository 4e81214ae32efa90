/*
 * Holds the player's JSON writer to the output of System.Text.Json, configured in Reference, and
 * checks that the reader restores what was written. For writing, each sample goes through both and
 * the texts must match exactly, compact and indented, so no expected text is spelled out. For
 * reading, values make a round trip or come from literal texts, including older forms and texts
 * that must be refused. The nested types at the end exist to give the writer awkward members.
 */
using System.Globalization;
using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Tandrel.Activities.Templates.LittleGarden;
using Tandrel.Activities.Templates.Tracing;
using Tandrel.Library.Json;

namespace Tandrel.Tests;

/// <summary>The player's JSON: written as the serialiser with the player's former options wrote it, and read back.</summary>
public sealed class PlayerJsonTests : EngineTest
{
    [Flags]
    public enum Side { None = 0, Left = 1, Right = 2 }

    [JsonConverter(typeof(JsonStringEnumConverter))]
    public enum Mood { Calm, Cheerful }

    /// <summary>
    /// Only the names are handed to the test runner; each test case builds the values afresh and
    /// picks its own, so loops and anonymous objects need not be passed as test arguments.
    /// </summary>
    public static TheoryData<string> Samples => [.. SampleValues().Keys];

    [Theory]
    [MemberData(nameof(Samples))]
    public void Writes_as_the_serialiser_wrote(string sample) => AssertWrittenAsBefore(SampleValues()[sample]);

    [Fact]
    public void Writes_an_activity_result_as_the_serialiser_wrote()
    {
        // Fills a result through the same controllers that an activity uses, so that nested
        // records, event lists, anonymous stats and the description are written together rather
        // than one by one.
        var record = EventsController.Create();
        record.SetObjectives([new Objective { name = "cat" }, new Objective { name = "dog", word_label = "Dog" }]);
        record.GetObjective("cat")!.correctTimes = 2;
        record.SetChildAge(4);
        record.SetTap(true);
        var flow = new FlowController<Phase>();
        flow.SetCurrentPhase(Phase.Game);
        flow.SetCurrentObjective("cat");
        flow.SetCurrentPhaseStats(new { goal = 3, misses = new[] { 0.5f, 2f } });
        flow.AddInputEvent(InputEvent.InputType.TapDown, InputEvent.InputResult.Successful, "cat");
        flow.AddInputEvent(InputEvent.InputType.Drag, InputEvent.InputResult.Wrong);
        flow.AddClueEvent(ClueEvent.ClueType.Hand);
        flow.CurrentPhase.duration = 1.25f;
        record.SetPhases(flow.phases);
        record.Stats = new LittleGardenController.Stats { isScrollClueShown = true, waterStats = { time = 3, seed = 2 } };
        var description = new ActivityJson("""{"activity_data":{"permissions":{"camera":true}}}""");

        AssertWrittenAsBefore(ActivityResult.Of(record, resultLevel: 2, withInGameEvents: true, description));
    }

    [Fact]
    public void Reads_back_the_save_records_and_the_file_cache_index()
    {
        var garden = new LittleGardenDataController.SaveInfo
        {
            saveGameVersion = "2",
            savedTutorialIndex = 3,
            savedPlantSeedsID = ["rose", "tulip"],
            savedGridState = [new() { ID = "a1", plantID = "rose", plantStateIndex = 2, plantIsWatered = true }, new()],
            savedPlayedTime = "31/12/2026 08:00:00",
        };
        var read = PlayerJson.Read<LittleGardenDataController.SaveInfo>(PlayerJson.ToObject(garden).ToJsonString())!;
        // Compares the texts, which covers each written field at once; the second, default grid
        // cell checks that unset fields survive too.
        Assert.Equal(PlayerJson.Compact(garden), PlayerJson.Compact(read));
        Assert.Equal(["rose", "tulip"], read.savedPlantSeedsID);

        // 1L << 40 does not fit in an int, so the round trip fails if the number is read as one.
        var entries = new OrderedDictionary<string, FileCache.Entry> { ["/a.png"] = new("/a.png", "A.png", 12, 1L << 40) };
        var index = PlayerJson.Indented(new CacheIndex { entries = entries, versionId = "7" });
        Assert.Equal(index, PlayerJson.Indented(PlayerJson.Read(index, typeof(CacheIndex))));
    }

    /// <summary>
    /// The value is written and then read as the given type. NaN is included because it has no JSON
    /// number form and travels as a string.
    /// </summary>
    [Theory]
    [InlineData("text é \"quoted\"", typeof(string))]
    [InlineData(true, typeof(bool))]
    [InlineData(0.1f, typeof(float))]
    [InlineData(2f, typeof(float))]
    [InlineData(float.NaN, typeof(float))]
    [InlineData(-7, typeof(int))]
    [InlineData(Ease.OutBack, typeof(Ease))]
    [InlineData(Mood.Cheerful, typeof(Mood))]
    [InlineData(null, typeof(string))]
    public void Reads_back_each_kind_of_stored_argument(object? value, Type type) =>
        Assert.Equal(value, PlayerJson.Read(PlayerJson.Compact(value), type));

    [Fact]
    public void Reads_vectors_colours_and_what_bundles_built_before_hold()
    {
        Assert.Equal(new Vector3(1, 2.5f, -3), PlayerJson.Read(PlayerJson.Compact(new Vector3(1, 2.5f, -3)), typeof(Vector3)));
        Assert.Equal(new Vector2(0.5f, 3), PlayerJson.Read("\"0.5, 3\"", typeof(Vector2)));
        Assert.Equal(Color.Red, PlayerJson.Read(PlayerJson.Compact(Color.Red), typeof(Color)));
        // Colours must be readable in two forms: the one Compact writes, used above, and an object
        // with one number per channel.
        Assert.Equal(Color.Red, PlayerJson.Read("""{"R":1,"G":0,"B":0,"A":1}""", typeof(Color)));
        // Also accepted are a float without a point, an escaped letter, an enum by its name and
        // null for a nullable type.
        Assert.Equal((2f, "né", Ease.OutBack, (float?)null),
            (PlayerJson.Read("2", typeof(float)), PlayerJson.Read("\"n\\u00E9\"", typeof(string)),
                PlayerJson.Read("\"OutBack\"", typeof(Ease)), PlayerJson.Read("null", typeof(float?))));
    }

    /// <summary>
    /// Wrong kinds are refused rather than converted: 1.5 is not rounded to an int, null does not
    /// become 0, and an object does not pass for a list. The last text is cut off.
    /// </summary>
    [Theory]
    [InlineData("\"three\"", typeof(int))]
    [InlineData("1.5", typeof(int))]
    [InlineData("null", typeof(int))]
    [InlineData("[1]", typeof(string))]
    [InlineData("{\"savedGridState\":{}}", typeof(LittleGardenDataController.SaveInfo))]
    [InlineData("\"1, x\"", typeof(Vector2))]
    [InlineData("{", typeof(string))]
    public void Refuses_a_text_of_another_kind(string text, Type type) =>
        Assert.ThrowsAny<JsonException>(() => PlayerJson.Read(text, type));

    private enum Phase { Intro, Game }

    /// <summary>
    /// Builds new objects on each call. The keys become the test names, so they have to be unique
    /// and stay in step with nothing else: a new entry here is a new test case.
    /// </summary>
    private static Dictionary<string, object?> SampleValues()
    {
        var loop = new Node { name = "loop" };
        // The loop closes in two ways, through a member and through a list. The reference leaves
        // out the member, but the element inside the list is written as null by IgnoreCycles.
        loop.next = new Node { name = "inner", next = loop, items = new List<Node> { loop } };
        var list = new List<object?> { 1 };
        // Here a collection contains itself, with no object in between to notice the repetition.
        list.Add(list);
        var owner = new Node { name = "owner", items = list };
        var map = new Dictionary<string, object?> { ["self"] = null };
        map["self"] = map;
        return new()
        {
            ["host message"] = new { @event = "onActivityLoaded", data = """{"a":"b"}""", time = 0.05 },
            ["log message"] = new { name = "é <b>&'\"\u00A0\u2028", stackTrace = "at A\n at B\t" },
            ["nested"] = new Dictionary<string, object?>
            {
                ["list"] = new List<object?> { 1, "two", new[] { 3.5f, 4f }, null, new List<int[]> { new[] { 5 } } },
                ["ordered"] = new OrderedDictionary<string, int> { ["z"] = 1, ["a"] = 2 },
                ["keys"] = new Dictionary<int, Side> { [3] = Side.Left },
                ["empty"] = new List<int>(),
            },
            ["enums"] = new Enums(),
            ["floats"] = new Floats(),
            ["standard values"] = new
            {
                time = new DateTime(2026, 12, 31, 8, 5, 3, 250, DateTimeKind.Utc),
                offset = new DateTimeOffset(2026, 1, 2, 3, 4, 5, TimeSpan.FromHours(2)),
                span = TimeSpan.FromSeconds(90.5),
                id = new Guid("0f8fad5b-d9cb-469f-a165-70867728950e"),
                money = 1.50m,
                letter = 'é',
                big = long.MaxValue,
                small = (byte)7,
                none = (int?)null,
                some = (int?)4,
            },
            ["loops"] = loop,
            ["a list in itself"] = owner,
            ["a dictionary in itself"] = map,
            ["nodes"] = new
            {
                node = JsonNode.Parse("""{"a":[1,2.50,{"b":null}],"c":"d"}"""),
                value = (JsonNode)5,
                element = JsonElement.Parse("[true, 1e3]"),
                none = (JsonNode?)null,
            },
            ["members"] = new Derived { place = new(1 / 3f, -2), Title = "t", both = Vector3.One },
            ["declared types"] = new Declared(),
            ["records"] = new
            {
                point = new Point(1, 2.5f), pair = new Pair("a", [1, 2]), result = new EventsController.ObjectiveResult(1, 2, 3),
            },
            ["struct"] = new Floats.Inner { x = 2 },
            ["garden save"] = new LittleGardenDataController.SaveInfo { savedGridState = [new() { ID = "a" }] },
            ["tracing save"] = new TracingController.SaveInfo { results = [1f, 0.25f] },
            ["garden stats"] = new LittleGardenController.Stats(),
            ["null"] = null,
            ["text"] = "text",
            ["number"] = 12.0,
            ["phase"] = FlowWithEverything(),
        };
    }

    /// <summary>
    /// Uses the Floats sample as phase stats, so that values which need special number texts are
    /// also met deep inside a dictionary of objects.
    /// </summary>
    private static OrderedDictionary<string, object> FlowWithEverything()
    {
        var flow = new FlowController<Phase>();
        flow.SetCurrentObjective("cat");
        flow.SetCurrentPhaseStats(new Floats());
        flow.AddInputEvent(InputEvent.InputType.TapDown, InputEvent.InputResult.Successful, "cat");
        flow.AddInputEvent(InputEvent.InputType.TapUp, InputEvent.InputResult.Wrong);
        flow.AddClueEvent(ClueEvent.ClueType.Voice);
        return flow.CurrentPhase.SerializeToDict();
    }

    /// <summary>
    /// Both layouts are compared, since indentation adds line breaks and spaces that the compact
    /// text cannot reveal as wrong.
    /// </summary>
    private static void AssertWrittenAsBefore(object? value)
    {
        Assert.Equal(Reference.Write(value, Reference.Options), PlayerJson.Compact(value));
        Assert.Equal(Reference.Write(value, Reference.IndentedOptions), PlayerJson.Indented(value));
    }

    public sealed class Enums
    {
        public Side plain = Side.Right;
        public Side combined = Side.Left | Side.Right;
        /// <summary>
        /// 8 is no member of Side and no combination of its flags, so there is no name to write.
        /// </summary>
        public Side unnamed = (Side)8;
        public Mood byType = Mood.Cheerful;
        /// <summary>
        /// The second element has no name in Mood, although the type's converter writes names.
        /// </summary>
        public List<Mood> listed = [Mood.Calm, (Mood)5];

        [JsonConverter(typeof(JsonStringEnumConverter))]
        public Side byMember = Side.Left | Side.Right;

        /// <summary>
        /// The same enum is written as a number where no converter is given, so the attribute on
        /// the member has to decide, here even through a nullable type.
        /// </summary>
        [JsonConverter(typeof(JsonStringEnumConverter<Side>))]
        public Side? nullable = Side.Left;

        [JsonConverter(typeof(JsonStringEnumConverter<Side>))]
        public Side ofOneType = Side.Right;

        [JsonConverter(typeof(JsonStringEnumConverter))]
        public Side Property { get; set; } = Side.None;
    }

    public sealed class Floats
    {
        /// <summary>
        /// Whole numbers must keep a point, so 2 is written as 2.0.
        /// </summary>
        public float whole = 2;
        public float fraction = 0.1f;
        public float huge = 1e20f;
        /// <summary>
        /// Shortest text is 1E-07, which has an exponent but no point and becomes 1.0E-07.
        /// </summary>
        public float tiny = 1e-7f;
        /// <summary>
        /// The sign has to survive: -0 is written as -0.0.
        /// </summary>
        public float negativeZero = -0f;
        public double third = 1 / 3.0;
        public double wholeDouble = -4;
        public float notANumber = float.NaN;
        public double infinite = double.NegativeInfinity;
        public float? none;
        public float? some = 3;
        public List<double> list = [1, 1.5, double.PositiveInfinity];
        public Inner[] inner = [new() { x = 1 }];

        public struct Inner
        {
            public float x;

            /// <summary>
            /// A computed property next to a field shows that fields come first and that read-only
            /// properties are written as well.
            /// </summary>
            public readonly float Twice => x * 2;
        }
    }

    public class Node
    {
        public string name = "";
        public Node? next;
        public object? items;

        /// <summary>
        /// Refers to the object being written, so each Node has a loop of length one and this
        /// member is left out of the text.
        /// </summary>
        public Node? Self => this;
    }

    public class Base
    {
        public int baseField = 1;

        public virtual string Title { get; set; } = "base";

        /// <summary>
        /// Derived hides this property with one of the same name; only the derived value may appear
        /// there.
        /// </summary>
        public string Hidden => "base";

        [JsonPropertyName("renamed_base")]
        public int Renamed => 2;
    }

    /// <summary>
    /// Mixes members that are written with ones that are not: the serialiser skips the ignored
    /// field, the null one marked WhenWritingNull, and the static, indexed, private and internal
    /// members.
    /// </summary>
    public sealed class Derived : Base
    {
        public Vector2 place;
        public Vector3 both;

        [JsonIgnore]
        public int ignored = 5;

        [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
        public string? whenNull;

        [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
        public string? whenSet = "set";

        [JsonPropertyName("first_time")]
        public float firstTime = 1;

        public override string Title { get; set; } = "";

        public new string Hidden => "derived";

        public static int Static => 3;

        public int this[int index] => index;

        private int Private => 4;

        internal int Internal => Private;
    }

    public sealed class Declared
    {
        /// <summary>
        /// Declared as Base, so only Base's members are written, although the overridden Title
        /// supplies its value. The field below is declared as object and is therefore written by
        /// its runtime type, with the derived members.
        /// </summary>
        public Base asBase = new Derived();
        public object asObject = new Derived();
        public IEnumerable<int> sequence = Enumerable.Range(1, 3);
        public IReadOnlyDictionary<string, float> readOnly = new Dictionary<string, float> { ["a"] = 1 };
        public object boxed = new Floats.Inner { x = 1 };
    }

    public sealed record Point(float X, float Y);

    public readonly record struct Pair(string Key, int[] Values);

    private sealed class CacheIndex
    {
        public OrderedDictionary<string, FileCache.Entry>? entries = [];
        public string? versionId;
    }

    /// <summary>The serialiser with the options that the player wrote its JSON with, and 3D vectors by their converter.</summary>
    private static class Reference
    {
        /// <summary>
        /// One stack per thread, so that tests running in parallel do not see each other's objects.
        /// It has no initialiser because that would run on one thread only; BeingWritten creates it
        /// on first use.
        /// </summary>
        [ThreadStatic] private static Stack<object>? m_beingWritten;

        public static JsonSerializerOptions Options { get; } = new()
        {
            IncludeFields = true,
            NewLine = "\n",
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            ReferenceHandler = ReferenceHandler.IgnoreCycles,
            Converters =
            {
                new PointedNumber<float>(), new PointedNumber<double>(), new Vector2Converter(), new Vector3Converter(),
            },
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { PutFieldsFirst, LeaveOutLoops } },
        };

        /// <summary>
        /// Copies Options, so it must stay below it: static initialisers run in textual order and
        /// Options would still be null.
        /// </summary>
        public static JsonSerializerOptions IndentedOptions { get; } = new(Options) { WriteIndented = true };

        private static Stack<object> BeingWritten => m_beingWritten ??= new();

        public static string Write(object? value, JsonSerializerOptions options)
        {
            try
            {
                return value is JsonNode node ? node.ToJsonString(options) : JsonSerializer.Serialize(value, options);
            }
            finally
            {
                // An exception halfway skips the matching OnSerialized calls, and objects left on
                // the stack would make later writes on this thread omit members wrongly.
                BeingWritten.Clear();
            }
        }

        private static void PutFieldsFirst(JsonTypeInfo type)
        {
            // Members are sorted by Order, which is 0 by default, so -1 puts the fields ahead of
            // the properties without changing the order within either group.
            foreach (var member in type.Properties.Where(member => member.AttributeProvider is FieldInfo))
                member.Order = -1;
        }

        private static void LeaveOutLoops(JsonTypeInfo type)
        {
            // Lists and dictionaries get no callbacks here; loops through them are left to
            // IgnoreCycles.
            if (type.Kind != JsonTypeInfoKind.Object)
                return;
            // While an object's members are being written, the stack holds that object and the
            // objects around it, which is exactly what a member must not point back to.
            type.OnSerializing = owner => BeingWritten.Push(owner);
            type.OnSerialized = _ => BeingWritten.Pop();
            foreach (var member in type.Properties)
            {
                // Members with a condition of their own, such as WhenWritingNull, keep it. Value
                // types are passed over because each read would box a new copy, which could never
                // be the same reference.
                if (member is { Get: { } read, ShouldSerialize: null, PropertyType.IsValueType: false })
                {
                    // Compares by reference, so records that are merely equal are not taken for
                    // loops. A null member is never on the stack and is still written.
                    member.ShouldSerialize = (owner, _) =>
                        !BeingWritten.Contains(read(owner), ReferenceEqualityComparer.Instance);
                }
            }
        }

        private sealed class PointedNumber<T> : JsonConverter<T> where T : System.Numerics.IFloatingPoint<T>
        {
            public override T Read(ref Utf8JsonReader reader, Type type, JsonSerializerOptions options) =>
                T.CreateTruncating(reader.GetDouble());

            public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options)
            {
                var text = value.ToString("R", CultureInfo.InvariantCulture);
                if (!T.IsFinite(value))
                {
                    // NaN and the infinities are no JSON numbers, so they are written as quoted
                    // text.
                    writer.WriteStringValue(text);
                    return;
                }
                // Adds a point only where there is none: "2" becomes "2.0", "1E+20" becomes
                // "1.0E+20", and "1.5E+20" stays as it is.
                if (!text.Contains('.'))
                    text = text.Contains('E') ? text.Replace("E", ".0E") : text + ".0";
                // WriteNumberValue would format the number again and drop the added ".0"; a parsed
                // element writes its text unchanged.
                JsonElement.Parse(text).WriteTo(writer);
            }
        }
    }
}
