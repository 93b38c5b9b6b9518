/*
 * Pins down the exact text JsonUtility writes and how it reads text back into objects. The nested
 * types mix stored fields with kinds that must be left out, and the tests compare literal JSON,
 * round trips and overlays on existing objects. Writing and reading are deliberately unequal:
 * writing reduces text to ASCII, while reading keeps every character. The TestHost is needed for
 * the Behaviour test, which creates a live component.
 */
using System.Numerics;
using Stillmere.Engine;
using Stillmere.TestSupport;

namespace Stillmere.Engine.Tests.storage;

public class JsonUtilityTests : IDisposable
{
    private readonly TestHost m_host = new();

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// Gaps and a negative value make sure that the number is stored, not the position or the name.
    /// </summary>
    public enum Mood
    {
        Calm = 0,
        Happy = 3,
        Tired = -2,
    }

    /// <summary>
    /// Holds both sides of the rule for private fields: m_isEarned is stored because it is marked,
    /// while m_notStored and the event's hidden field are not.
    /// </summary>
    public class RecordBase
    {
        public string badgeName = "Walker";
        [SerializeField] private bool m_isEarned = true;
        private int m_notStored = 99;
        public event Action Changed;

        public bool IsEarned => m_isEarned;

        public int NotStored => m_notStored;

        public void Touch() => Changed?.Invoke();
    }

    /// <summary>
    /// The expected JSON follows this declaration order, so adding or moving a stored field changes
    /// the literal below. The members marked NonSerialized, readonly or static, the delegate and
    /// the dictionary must not appear in it.
    /// </summary>
    public class Record : RecordBase
    {
        public float m_percentProgress = 0.1f;
        public Mood mood = Mood.Happy;
        [NonSerialized] public int skipped = 5;
        public readonly int readOnly = 6;
        public static int shared = 7;
        public Action callback;
        public Dictionary<string, int> table = new();
        public int[] counts = { 1, 2 };
        public List<Item> items = new() { new Item { key = "a", value = "b" } };
        public Vector2 spot = new(1.5f, -2f);
        public Item single;
        public double precise = 0.1;
        public long big = long.MinValue;
        public int? maybe;
    }

    public class Item
    {
        public string key;
        public string value;
    }

    public class Sphere : Behaviour
    {
        public int m_size = 4;
        public Mood m_mood = Mood.Tired;
    }

    /// <summary>
    /// Able to point at itself, which gives the writer a cycle to detect.
    /// </summary>
    public class Loop
    {
        public Loop next;
    }

    [Fact]
    public void WritesStoredFieldsBaseFirstInDeclarationOrderWithoutWhiteSpace()
    {
        var json = JsonUtility.ToJson(new Record());

        // Numbers use their shortest form: the float is 0.1, not the longer digits it would show
        // when widened to a double. A missing object or nullable is written as null.
        Assert.Equal(
            "{\"badgeName\":\"Walker\",\"m_isEarned\":true,\"m_percentProgress\":0.1,\"mood\":3,\"counts\":[1,2]," +
            "\"items\":[{\"key\":\"a\",\"value\":\"b\"}],\"spot\":{\"X\":1.5,\"Y\":-2},\"single\":null,\"precise\":0.1," +
            "\"big\":-9223372036854775808,\"maybe\":null}",
            json);
    }

    /// <summary>
    /// Replacement goes by whole character, not by UTF-16 unit: the two Chinese characters give two
    /// question marks, but the emoji, a surrogate pair, gives just one.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("Åsa läser 中文", "?sa l?ser ??")]
    [InlineData("emoji 😀!", "emoji ?!")]
    [InlineData("say \"hi\"\\", "say \\\"hi\\\"\\\\")]
    [InlineData("line\nbreak\ttab\u0001", "line\\nbreak\\ttab\\u0001")]
    public void TextIsWrittenInAsciiWithOtherCharactersAsQuestionMarks(string text, string written)
    {
        var json = JsonUtility.ToJson(new Item { key = text, value = null });

        // A null string is written as empty text, unlike a null object, which is written as null.
        Assert.Equal("{\"key\":\"" + written + "\",\"value\":\"\"}", json);
        Assert.All(json, c => Assert.True(c < 128));
    }

    /// <summary>
    /// The value 42 has no name in Mood and must still pass through unchanged in both directions.
    /// </summary>
    [Theory]
    [InlineData(Mood.Calm, "0")]
    [InlineData(Mood.Tired, "-2")]
    [InlineData((Mood)42, "42")]
    public void EnumerationsAreWrittenAsTheirIntegerValues(Mood mood, string written)
    {
        var json = JsonUtility.ToJson(new Record { mood = mood });

        Assert.Contains("\"mood\":" + written + ",", json);
        Assert.Equal(mood, JsonUtility.FromJson<Record>(json).mood);
    }

    /// <summary>
    /// Includes negative zero, the smallest float and the non-finite values, for which standard
    /// JSON has no number form.
    /// </summary>
    public static TheoryData<float> Floats => new()
    {
        0.1f, 1f / 3f, -0f, float.Epsilon, float.MaxValue, 1e-7f, 1e20f, 123456.79f, BitConverter.Int32BitsToSingle(0x3F800001),
        float.NaN, float.PositiveInfinity, float.NegativeInfinity,
    };

    [Theory]
    [MemberData(nameof(Floats))]
    public void FloatsReadBackBitForBit(float value)
    {
        // Dividing by 3.0 gives a double with more digits than a float can hold, so a detour
        // through float would show up.
        var json = JsonUtility.ToJson(new Record { m_percentProgress = value, precise = value / 3.0 });
        var back = JsonUtility.FromJson<Record>(json);

        // Bits are compared because 0 and -0 count as equal, which would hide a lost sign.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(back.m_percentProgress));
        Assert.Equal(BitConverter.DoubleToInt64Bits(value / 3.0), BitConverter.DoubleToInt64Bits(back.precise));
    }

    [Fact]
    public void OverwriteAppliesMembersPresentAndLeavesTheRest()
    {
        // These values differ from those of a fresh Record, so a member that was reset instead of
        // kept would be noticed.
        var target = new Record { badgeName = "Authored", counts = new[] { 9 }, single = new Item { key = "k", value = "v" } };

        JsonUtility.FromJsonOverwrite(
            "{\"m_isEarned\":false,\"m_percentProgress\":0.75,\"unknown\":{\"deep\":[1,2]},\"mood\":\"not a mood\"," +
            "\"counts\":[4,\"x\",5],\"single\":{\"value\":\"new\"},\"skipped\":1,\"m_notStored\":1,\"maybe\":8}",
            target);

        Assert.Equal("Authored", target.badgeName); // absent: kept
        Assert.False(target.IsEarned); // private field marked for storage
        Assert.Equal(0.75f, target.m_percentProgress);
        Assert.Equal(Mood.Happy, target.mood); // wrong kind: kept
        Assert.Equal(new[] { 4, 5 }, target.counts); // replaced; the element of the wrong kind is left out
        Assert.Equal("k", target.single.key); // nested records are overlaid, not replaced
        Assert.Equal("new", target.single.value);
        // The text does offer 1 for this field and the next, so fields that aren't stored are
        // ignored on reading too.
        Assert.Equal(5, target.skipped);
        Assert.Equal(99, target.NotStored);
        Assert.Equal(8, target.maybe);
    }

    [Fact]
    public void ARecordReadsBackEqualToWhatWasWritten()
    {
        var original = new Record
        {
            badgeName = "Über",
            mood = Mood.Tired,
            counts = new[] { -1, 0, int.MaxValue },
            items = new List<Item> { new() { key = "1", value = "one" }, new() { key = "2", value = "two" } },
            spot = new Vector2(0.25f, 8f),
            single = new Item { key = "x", value = "y" },
            big = long.MaxValue,
            maybe = 3,
        };

        // long.MaxValue is a telling case: passed through a double, 9223372036854775807 would turn
        // into 9223372036854775808.
        var json = JsonUtility.ToJson(original);
        var copy = JsonUtility.FromJson<Record>(json);

        // Writing the copy again compares all stored fields at once. The originals can't be
        // compared directly, since "Über" already lost its first letter when written.
        Assert.Equal(json, JsonUtility.ToJson(copy));
        Assert.Equal("?ber", copy.badgeName);
        Assert.Equal(new[] { "one", "two" }, copy.items.Select(i => i.value));
    }

    [Fact]
    public void ALanguageFileReadsIntoItsRecord()
    {
        var data = JsonUtility.FromJson<LanguageTable>(
            "{ \"items\": [ {\"key\": \"hello\", \"value\": \"Hej på dig\"}, {\"key\": \"2\", \"value\": \"två\"} ] }");

        Assert.Equal(new[] { "hello", "2" }, data.items.Select(i => i.key));
        Assert.Equal("Hej på dig", data.items[0].value); // reading keeps every character
    }

    public class LanguageTable
    {
        public Item[] items;
    }

    /// <summary>
    /// Covers empty and cut-off text, a missing value, text after a complete object, valid JSON
    /// that isn't an object, and null.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("{\"badgeName\":}")]
    [InlineData("{\"badgeName\":\"a\"} trailing")]
    [InlineData("[1,2]")]
    [InlineData("\"text\"")]
    [InlineData(null)]
    public void MalformedTextThrowsAndChangesNothing(string json)
    {
        var target = new Record();

        // ThrowsAny also accepts derived types such as ArgumentNullException.
        Assert.ThrowsAny<ArgumentException>(() => JsonUtility.FromJsonOverwrite(json, target));
        Assert.ThrowsAny<ArgumentException>(() => JsonUtility.FromJson<Record>(json));
        // In the "trailing" case badgeName could be read before the error appears, so the whole
        // text has to be checked before the first field is set.
        Assert.Equal(JsonUtility.ToJson(new Record()), JsonUtility.ToJson(target));
    }

    [Fact]
    public void ABehaviourStoresOnlyItsOwnFields()
    {
        var sphere = new GameObject("sphere").AddComponent<Sphere>();

        // Fields of the engine's base classes are left out here, although a plain record does
        // include those of its base.
        Assert.Equal("{\"m_size\":4,\"m_mood\":-2}", JsonUtility.ToJson(sphere));
        JsonUtility.FromJsonOverwrite("{\"m_size\":10,\"name\":\"other\"}", sphere);
        Assert.Equal(10, sphere.m_size);
        Assert.Equal("sphere", sphere.name);
        // A component comes into being through AddComponent, so only overwriting an existing one
        // is supported.
        Assert.Throws<ArgumentException>(() => JsonUtility.FromJson<Sphere>("{}"));
    }

    [Fact]
    public void ThingsWithoutAStoredFormAreRefused()
    {
        var loop = new Loop();
        loop.next = loop;

        Assert.Equal(string.Empty, JsonUtility.ToJson(null));
        // A cycle must end in an exception, as following it would never finish; the finite chain
        // below is accepted because its last link is null.
        Assert.Throws<ArgumentException>(() => JsonUtility.ToJson(loop));
        // Only an object with fields can stand at the top level; a bare number or a list is
        // refused, though both are fine inside a record.
        Assert.Throws<ArgumentException>(() => JsonUtility.ToJson(5));
        Assert.Throws<ArgumentException>(() => JsonUtility.ToJson(new List<int>()));
        Assert.Equal("{\"next\":{\"next\":null}}", JsonUtility.ToJson(new Loop { next = new Loop() }));
    }
}
