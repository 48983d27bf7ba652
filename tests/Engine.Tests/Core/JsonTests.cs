/*
 * Fixes the JSON format of stored records and the rules for reading them back. Json.Serialize,
 * Deserialize, Populate and TryDeserialize are run on small types whose fields cover inheritance,
 * enums, nesting and private or excluded members. The exact text matters, because a change of
 * member order, names or number format would alter data that is written out.
 */
using Newtonsoft.Json;

namespace Engine.Tests.Core;

public class JsonTests : EngineTestBase
{
    public enum Kind
    {
        None,
        Daily,
        Weekly,
    }

    public class BaseRecord
    {
        public int id;
    }

    public class Quest : BaseRecord
    {
        public string title = "";
        public Kind kind;
        public long reward;
        /// <summary>
        /// The default is not empty, so tests can tell a kept list from a replaced or extended one.
        /// </summary>
        public List<int> steps = new() { 1, 2 };
        public Point at;
        public Quest? next;
        public int Computed => id * 2;
        /// <summary>
        /// Written and read despite being private, because of the attribute. The public field below
        /// is left out because it is marked as not serialized.
        /// </summary>
        [Serialized] private int _secret = 5;
        [NonSerialized] public int notStored = 9;

        public int Secret => _secret;
    }

    public struct Point
    {
        public int x;
        public int y;
    }

    public sealed class Hooked : ISerializationHooks
    {
        public string stored = "";
        public string cache = "";
        public int before;

        public void OnBeforeSerialize() => before++;

        /// <summary>
        /// The value is built from stored, so it is right only if the hook runs after the fields
        /// have been read.
        /// </summary>
        public void OnAfterDeserialize() => cache = "from " + stored;
    }

    [Fact]
    public void Fields_are_written_base_class_first_in_declaration_order()
    {
        var json = Json.Serialize(new Quest { id = 1, title = "t", kind = Kind.Weekly, reward = 9_000_000_000L });
        // The inherited id comes first and the enum is written as its number, 2 for Weekly.
        // Computed and notStored are absent, and the reward exceeds the int range.
        Assert.Equal("{\"id\":1,\"title\":\"t\",\"kind\":2,\"reward\":9000000000,\"steps\":[1,2],\"at\":{\"x\":0,\"y\":0},\"next\":null,\"_secret\":5}", json);
    }

    [Fact]
    public void Reading_keeps_defaults_for_missing_members_and_ignores_unknown_ones()
    {
        // Leaves out steps and at.y, and names a member that Quest lacks, whose array value has to
        // be skipped whole.
        var q = Json.Deserialize<Quest>("{\"title\":\"x\",\"kind\":1,\"reward\":12345678901,\"unknown\":[1],\"at\":{\"x\":3},\"next\":{\"id\":4}}")!;
        Assert.Equal("x", q.title);
        Assert.Equal(Kind.Daily, q.kind);
        Assert.Equal(12345678901L, q.reward);
        Assert.Equal(new[] { 1, 2 }, q.steps);
        Assert.Equal(3, q.at.x);
        Assert.Equal(4, q.next!.id);
        Assert.Equal(9, q.notStored);
    }

    [Fact]
    public void Populate_overwrites_only_the_named_members_and_replaces_lists()
    {
        var q = new Quest { id = 7, title = "keep" };
        Json.Populate("{\"steps\":[5],\"_secret\":8}", q);
        Assert.Equal(7, q.id);
        Assert.Equal("keep", q.title);
        // Had the reader appended to the existing list, this would be 1, 2, 5.
        Assert.Equal(new[] { 5 }, q.steps);
        Assert.Equal(8, q.Secret);
    }

    [Fact]
    public void Malformed_text_throws_a_json_exception_or_reports_it()
    {
        Assert.ThrowsAny<JsonException>(() => Json.Deserialize<Quest>("{\"id\":"));
        // The text is well formed here but "x" does not fit an int, so type mismatches are
        // reported in the same way as broken syntax.
        Assert.False(Json.TryDeserialize<Quest>("{\"id\":\"x\"}", out _, out var error));
        Assert.NotNull(error);
    }

    [Fact]
    public void Serialization_hooks_run_around_writing_and_reading()
    {
        var h = new Hooked { stored = "a" };
        var json = Json.Serialize(h);
        Assert.Equal(1, h.before);
        var back = Json.Deserialize<Hooked>(json)!;
        Assert.Equal("from a", back.cache);
        // Populating an existing object must run the hook as well, or cache would still say "from
        // a".
        Json.Populate("{\"stored\":\"b\"}", back);
        Assert.Equal("from b", back.cache);
    }

    [Fact]
    public void Numbers_use_the_invariant_culture()
    {
        var previous = System.Globalization.CultureInfo.CurrentCulture;
        // German writes a decimal comma. If the current culture were used, 1.5 would become [1,5],
        // which reads as two numbers.
        System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
        try
        {
            Assert.Equal("[1.5]", Json.Serialize(new[] { 1.5f }));
            Assert.Equal(2.25, Json.Deserialize<double[]>("[2.25]")![0]);
        }
        finally
        {
            // Restored even when a check fails, so that the German culture does not leak into
            // later work on this thread.
            System.Globalization.CultureInfo.CurrentCulture = previous;
        }
    }
}
