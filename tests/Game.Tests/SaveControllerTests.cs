/*
 * Pins down what SaveController stores and reads, often by going round it: a test writes a raw
 * value to Prefs and reads it through a getter, or sets it through the controller and checks the
 * raw key. The key names and formats here, such as 1 and 0 for flags or skin names joined by
 * commas, are therefore part of the saved data, and changing one changes how existing saves read.
 * Each test starts from a reset world.
 */
using Engine;

namespace Game.Tests;

public class SaveControllerTests
{
    public SaveControllerTests()
    {
        TestWorld.Reset();
    }

    [Fact]
    public void Fresh_installation_reads_the_defaults()
    {
        Assert.Equal(1, SaveController.GetPassedLevels());
        Assert.Equal(0, SaveController.GetBestScore());
        Assert.Equal(0, SaveController.GetMoney());
        Assert.Equal(1, SaveController.GetMoneyMultiplication());
        Assert.True(SaveController.GetVibrationState());
        Assert.True(SaveController.GetMusicState());
        Assert.Equal(0, SaveController.GetLastBonusSkinLevel());
        Assert.Equal("skin_0", SaveController.GetCurrentSkin().Name);
        var owned = SaveController.GetUnlockedSkins();
        Assert.Single(owned);
        Assert.Equal("skin_0", owned[0]!.Name);
    }

    /// <summary>
    /// The multiplier is the row count plus one, held between 1 and 4: a row of 2 gives 3, a row of
    /// 7 gives 4, and a negative row gives 1.
    /// </summary>
    [Theory]
    [InlineData(-3, 1)]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    [InlineData(3, 4)]
    [InlineData(7, 4)]
    public void Money_multiplier_follows_finished_levels_in_a_row(int row, int multiplier)
    {
        Prefs.SetInt("finish_in_row", row);
        Assert.Equal(multiplier, SaveController.GetMoneyMultiplication());
    }

    [Fact]
    public void Finish_in_row_counts_up_and_resets()
    {
        SaveController.AddFinishInRow();
        SaveController.AddFinishInRow();
        Assert.Equal(2, SaveController.GetFinishInRow());
        SaveController.ResetFinishInRow();
        Assert.Equal(0, Prefs.GetInt("finish_in_row"));
    }

    [Fact]
    public void Flags_store_one_or_zero_and_read_on_when_absent()
    {
        SaveController.SetVibrationState(false);
        Assert.Equal(0, Prefs.GetInt("vibration"));
        Assert.False(SaveController.GetVibrationState());
        // A missing key must read as on, unlike a stored 0, so the getter has to tell the two
        // apart.
        Prefs.DeleteKey("vibration");
        Assert.True(SaveController.GetVibrationState());
        SaveController.SetMusicState(true);
        Assert.Equal(1, Prefs.GetInt("music"));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    [InlineData(0)]
    public void A_flag_holding_anything_but_one_reads_off(int stored)
    {
        Prefs.SetInt("music", stored);
        Assert.False(SaveController.GetMusicState());
    }

    [Fact]
    public void Money_adds_and_subtracting_more_than_the_balance_stops_at_zero()
    {
        SaveController.AddMoney(30);
        SaveController.SubtractMoney(20);
        Assert.Equal(10, SaveController.GetMoney());
        // 10 - 50 stops at 0, and the raw key shows that 0 itself is stored, not a negative number
        // corrected on reading.
        SaveController.SubtractMoney(50);
        Assert.Equal(0, SaveController.GetMoney());
        Assert.Equal(0, Prefs.GetInt("money"));
    }

    [Fact]
    public void Unlocking_a_second_skin_stores_both_names_without_spaces()
    {
        SaveController.UnlockSkin(Skin("skin_2"));
        // Nothing was stored before, yet skin_0 is written too: the default skin becomes an
        // explicit entry at the first unlock.
        Assert.Equal("skin_0,skin_2", Prefs.GetString("unlocked_skin"));
    }

    [Fact]
    public void Unlocking_an_owned_skin_stores_it_again()
    {
        // UnlockSkin does not look for an existing entry, so the length of the owned list can
        // exceed the number of different skins.
        SaveController.UnlockSkin(Skin("skin_0"));
        Assert.Equal("skin_0,skin_0", Prefs.GetString("unlocked_skin"));
        var owned = SaveController.GetUnlockedSkins();
        Assert.Equal(2, owned.Count);
        Assert.Contains(Skin("skin_0"), owned);
    }

    [Fact]
    public void An_unknown_name_in_the_middle_reads_empty_and_is_dropped_at_the_next_unlock()
    {
        Prefs.SetString("unlocked_skin", "skin_1,skin_gone,skin_3");
        var owned = SaveController.GetUnlockedSkins();
        Assert.Equal(3, owned.Count);
        // The unknown name keeps its place as a null entry, so code that walks this list must
        // expect nulls. The next unlock writes only the names that were found.
        Assert.Null(owned[1]);
        SaveController.UnlockSkin(Skin("skin_4"));
        Assert.Equal("skin_1,skin_3,skin_4", Prefs.GetString("unlocked_skin"));
    }

    /// <summary>
    /// The stored text counts only as a catalogue name; one shaped like a path falls back to skin_0
    /// just as an unknown name does.
    /// </summary>
    [Theory]
    [InlineData("skin_gone")]
    [InlineData("../game/tuning")]
    [InlineData("skins/skin_1")]
    [InlineData("")]
    public void A_stored_skin_name_outside_the_catalogue_falls_back_to_the_default(string stored)
    {
        Prefs.SetString("current_skin", stored);
        Assert.Equal("skin_0", SaveController.GetCurrentSkin().Name);
    }

    [Fact]
    public void Selecting_a_skin_stores_its_name()
    {
        SaveController.SetCurrentSkin(Skin("skin_3"));
        Assert.Equal("skin_3", Prefs.GetString("current_skin"));
        Assert.Same(Skin("skin_3"), SaveController.GetCurrentSkin());
    }

    [Fact]
    public void Catalogue_list_and_lookup_agree()
    {
        // Qualified with the namespace because the Skin method below hides the type's simple name
        // inside this class.
        var all = Game.Skin.GetAllSkins();
        Assert.True(all.Count >= 5);
        Assert.Equal("skin_0", all[0].Name);
        foreach (var s in all)
        {
            Assert.Same(s, SkinCatalog.Find(s.Name));
            Assert.True(s.Price >= 0);
        }
        Assert.Equal(all.Count, all.Select(s => s.Name).Distinct().Count());
    }

    /// <summary>
    /// Throws on an unknown name, so a test stops at the lookup and not later on a null skin.
    /// </summary>
    private static Skin Skin(string name) => SkinCatalog.Find(name) ?? throw new InvalidOperationException(name + " missing");
}
