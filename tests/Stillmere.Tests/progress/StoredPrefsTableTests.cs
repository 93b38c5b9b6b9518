/*
 * Checks that the table of stored preferences is consistent with itself. One test compares the
 * keys of its load order with those of its save order, the other runs each save row against a new
 * GlobalSettings and compares the type of the value with the row's slot. Neither touches real
 * storage.
 */
namespace Stillmere.Tests.progress;

public class StoredPrefsTableTests
{
    [Fact]
    public void The_load_order_and_the_save_order_cover_the_same_keys_each_once()
    {
        string[] loaded = StoredPrefsTable.LoadOrder.Select(r => r.Key).ToArray();
        string[] saved = StoredPrefsTable.SaveOrder.Select(r => r.Key).ToArray();
        string[] writtenOnly = StoredPrefsTable.SaveOrder.Where(r => r.Read == null).Select(r => r.Key).ToArray();

        Assert.Equal(loaded.Length, loaded.Distinct().Count());
        Assert.Equal(saved.Length, saved.Distinct().Count());
        // The one key a save writes and a load never reads.
        Assert.Equal(new[] { "useDefaultSettings" }, writtenOnly);
        // Both sides are sorted first, so the two orders may differ as long as their keys match.
        Assert.Equal(loaded.Order(StringComparer.Ordinal), saved.Except(writtenOnly).Order(StringComparer.Ordinal));
        Assert.All(StoredPrefsTable.LoadOrder, r => Assert.NotNull(r.Read));
    }

    [Fact]
    public void Every_row_writes_the_type_of_its_slot()
    {
        var settings = new GlobalSettings();
        Assert.All(StoredPrefsTable.SaveOrder, row =>
        {
            Type expected = row.Slot switch
            {
                StoredPrefsSlot.Int => typeof(int),
                StoredPrefsSlot.Float => typeof(float),
                _ => typeof(string),
            };
            // IsType demands the exact type: an int returned for a Float slot fails, with no
            // numeric conversion.
            Assert.IsType(expected, row.Value(settings));
        });
    }
}
