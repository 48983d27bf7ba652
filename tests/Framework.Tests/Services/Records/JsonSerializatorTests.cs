/*
 * Checks how JsonSerializator stores records as JSON text in Prefs and reads them back. The
 * constructor installs a memory store whose save count and saved entries show what was really
 * persisted, while the log capture shows which problems were reported. Some tests write through
 * the serializator, while others put raw text under a type's name to imitate partial or damaged
 * records. Three outcomes are kept apart: a missing record is silent, a damaged one logs an error,
 * and a refused overwrite logs and keeps the old record.
 */
using Engine;
using Framework.Tests.Services.Records.Fixtures;
using Vantor.Data;
using Vantor.Services;

namespace Framework.Tests.Services.Records;

public class JsonSerializatorTests : IDisposable
{
    private readonly MemoryPrefsStore store = new();
    private readonly LogCapture log = Debug.Capture();
    private readonly JsonSerializator serializator = new();

    public JsonSerializatorTests() => Prefs.UseStore(store);

    public void Dispose() => log.Dispose();

    private static string Stored(string key) => Prefs.GetString(key);

    /// <summary>
    /// The key carries neither the namespace nor the outer class, and French is written as its
    /// number, 14.
    /// </summary>
    [Fact]
    public void A_record_is_compact_json_under_its_short_type_name_and_saved_at_once()
    {
        serializator.Serialize(new LocalizationManager.SelectedLanguage { language = DeviceLanguage.French }, true);
        Assert.Equal("{\"language\":14}", Stored("SelectedLanguage"));
        Assert.Equal(1, store.SaveCount);
        Assert.True(store.Saved.ContainsKey("SelectedLanguage"));
    }

    /// <summary>
    /// Reflection names the generic type List`1, so the key must drop the suffix; the element type
    /// does not appear in it either.
    /// </summary>
    [Fact]
    public void Nested_and_generic_types_are_keyed_by_their_own_name()
    {
        serializator.Serialize(new Holder.NestedRecord { count = 3 }, true);
        serializator.Serialize(new List<int> { 1 }, true);
        Assert.True(Prefs.HasKey("NestedRecord"));
        Assert.True(Prefs.HasKey("List"));
    }

    /// <summary>
    /// One save for two calls shows that the refused write did not touch the store.
    /// </summary>
    [Fact]
    public void Overwrite_refusal_logs_and_keeps_the_stored_record()
    {
        serializator.Serialize(new Profile { name = "first" }, false);
        serializator.Serialize(new Profile { name = "second" }, false);
        Assert.Equal("first", serializator.Deserialize<Profile>()!.name);
        Assert.Contains(log.Errors, e => e.Message == "Cannot serialize object of type <b>Profile</b>. Already exists!");
        Assert.Equal(1, store.SaveCount);
    }

    [Fact]
    public void Round_trip_of_a_class_and_a_value_record()
    {
        serializator.Serialize(new Profile { name = "ann", level = 4, scores = { 1, 2 } }, true);
        serializator.Serialize(new Wallet { rubyCredits = 25, country = "DE" }, true);
        var profile = serializator.Deserialize<Profile>()!;
        Assert.Equal(("ann", 4), (profile.name, profile.level));
        Assert.Equal(new[] { 1, 2 }, profile.scores);
        Assert.Equal("{\"rubyCredits\":25,\"country\":\"DE\"}", Stored("Wallet"));
        Assert.Equal(25, serializator.Deserialize<Wallet>().rubyCredits);
    }

    /// <summary>
    /// A missing record is a normal state, so no error is logged, and the overwrite form hands back
    /// the same object.
    /// </summary>
    [Fact]
    public void A_record_never_stored_reads_as_none_and_leaves_an_object_untouched()
    {
        Assert.Null(serializator.Deserialize<Profile>());
        Assert.Null(serializator.Deserialize(typeof(Profile)));
        var target = new Profile { name = "mine" };
        Assert.Same(target, serializator.Deserialize(target));
        Assert.Equal("mine", target.name);
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// The stored text names only level, so name keeps the value the caller had set.
    /// </summary>
    [Fact]
    public void Overwrite_form_changes_only_the_named_fields()
    {
        Prefs.SetString("Profile", "{\"level\":9}");
        var target = new Profile { name = "kept", level = 1 };
        serializator.Deserialize(target);
        Assert.Equal(("kept", 9), (target.name, target.level));
    }

    /// <summary>
    /// A struct is passed by value, so the caller sees the stored amount only in the returned copy;
    /// label is not in the text and stays "x".
    /// </summary>
    [Fact]
    public void Overwrite_form_of_a_value_record_returns_the_filled_copy()
    {
        Prefs.SetString("PlainValue", "{\"amount\":5}");
        var filled = serializator.Deserialize(new PlainValue { amount = 1, label = "x" });
        Assert.Equal((5, "x"), (filled.amount, filled.label));
    }

    /// <summary>
    /// The variable has the base type, so a key taken from the generic argument would be
    /// ProgressItemConfig and find nothing. The object's own type leads to the QuestConfig record.
    /// </summary>
    [Fact]
    public void Overwrite_form_keys_by_the_run_time_type()
    {
        serializator.Serialize(new QuestConfig { id = "stored", targetAmount = 3 }, typeof(QuestConfig), true);
        ProgressItemConfig config = new QuestConfig { id = "fresh" };
        serializator.Deserialize(config);
        Assert.Equal("stored", config.id);
        Assert.Equal(3, ((QuestConfig)config).targetAmount);
    }

    /// <summary>
    /// Among the cases are broken syntax, text where a number belongs, an array in place of the
    /// record, and an object in place of a list.
    /// </summary>
    public static TheoryData<string> CorruptTexts => new() { "{not json", "{\"level\":\"many\"}", "[1,2]", "{\"scores\":{}}", "" };

    [Theory]
    [MemberData(nameof(CorruptTexts))]
    public void A_corrupt_record_logs_and_reads_as_none(string text)
    {
        Prefs.SetString("Profile", text);
        Assert.Null(serializator.Deserialize<Profile>());
        Assert.Contains(log.Errors, e => e.Message.StartsWith("Cannot deserialize object of type <b>Profile</b>: ", StringComparison.Ordinal));
    }

    /// <summary>
    /// None of the texts sets name, so "safe" must survive whichever way reading fails, with
    /// exactly one error logged.
    /// </summary>
    [Theory]
    [MemberData(nameof(CorruptTexts))]
    public void A_corrupt_record_leaves_the_object_to_overwrite_usable(string text)
    {
        Prefs.SetString("Profile", text);
        var target = new Profile { name = "safe" };
        Assert.Same(target, serializator.Deserialize(target));
        Assert.Equal("safe", target.name);
        Assert.Single(log.Errors);
    }

    /// <summary>
    /// The key exists but holds an integer, so the record counts as damaged rather than missing and
    /// one error is logged.
    /// </summary>
    [Fact]
    public void A_record_stored_as_a_number_reads_as_corrupt()
    {
        Prefs.SetInt("Profile", 3);
        Assert.Null(serializator.Deserialize<Profile>());
        Assert.Single(log.Errors);
    }

    /// <summary>
    /// The name comes before the point where the text breaks off, so filling fields while still
    /// parsing would leave "half" in the object.
    /// </summary>
    [Fact]
    public void Malformed_text_touches_no_field_of_the_object()
    {
        Prefs.SetString("Profile", "{\"name\":\"half\",\"level\":");
        var target = new Profile { name = "before" };
        serializator.Deserialize(target);
        Assert.Equal("before", target.name);
    }

    /// <summary>
    /// Deleting must reach the saved entries and not just the values in memory. Installing the
    /// store again imitates a restart, after which the record must still be gone.
    /// </summary>
    [Fact]
    public void Delete_removes_and_saves_so_the_record_does_not_come_back()
    {
        serializator.Serialize(new Profile(), true);
        serializator.Delete<Profile>();
        Assert.False(serializator.Exists<Profile>());
        Assert.False(store.Saved.ContainsKey("Profile"));

        Prefs.UseStore(store);
        Assert.False(serializator.Exists(typeof(Profile)));
    }

    [Fact]
    public void Delete_of_a_missing_record_does_nothing()
    {
        serializator.Delete<Profile>();
        Assert.Equal(0, store.SaveCount);
        Assert.Empty(log.Entries);
    }

    /// <summary>
    /// Alpha's value 5 is read back as a Beta object. Two record types with equal short names would
    /// therefore overwrite each other, so such names need to be unique.
    /// </summary>
    [Fact]
    public void Types_with_the_same_short_name_share_one_record()
    {
        serializator.Serialize(new Fixtures.Alpha.SharedName { value = 5 }, true);
        Assert.Equal(5, serializator.Deserialize<Fixtures.Beta.SharedName>()!.value);
        Assert.True(serializator.Exists<Fixtures.Beta.SharedName>());
    }
}
