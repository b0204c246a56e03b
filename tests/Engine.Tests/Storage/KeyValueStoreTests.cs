/*
 * Checks the store behind the preferences: typed values kept in memory, read from one JSON file
 * when a store is made and written back by Save. Saving goes through a temporary file that is then
 * renamed over the store file, and opening cleans up or recovers what an interrupted save left.
 * Most tests prepare the folder, open a store, and open a second one on the same folder to see
 * what really reached the disk. Damaged files are moved aside with their content unchanged, while
 * the entries that can still be read are kept.
 */
using System.Text;
using Quarlex.Engine.Diagnostics;
using Quarlex.Engine.Storage;
using Quarlex.Tests.Kit;

namespace Quarlex.Engine.Tests.Storage;

public sealed class KeyValueStoreTests : IDisposable
{
    private readonly TempFolder _temp = new("quarlex-tests");

    private string StoreFile => Path.Combine(_temp.Path, KeyValueStore.FileName);

    public void Dispose()
    {
        _temp.Dispose();
    }

    [Fact]
    public void Values_survive_a_new_store_on_the_same_folder_with_their_types()
    {
        var store = new KeyValueStore(_temp.Path);
        store.SetString("name", "Ann \"the\" \\ Бой 😀\n");
        // Surrogates without a partner cannot be encoded as UTF-8, so plain text output would lose
        // them; they must survive in values and in keys.
        store.SetString("lone", "a\uD800b\uDFFF");
        store.SetString("key \uDC00", "surrogate in the key");
        store.SetInt("coins", int.MinValue);
        store.SetFloat("volume", 1f / 3f);
        store.SetFloat("zero", -0f);
        // JSON has no number for NaN or infinity, so these need a form of their own in the file.
        store.SetFloat("nan", float.NaN);
        store.SetFloat("big", float.NegativeInfinity);
        store.SetInt("gone", 1);
        store.DeleteKey("gone");
        Assert.True(store.Save());

        var back = new KeyValueStore(_temp.Path);
        Assert.Equal("Ann \"the\" \\ Бой 😀\n", back.GetString("name"));
        Assert.Equal("a\uD800b\uDFFF", back.GetString("lone"));
        Assert.Equal("surrogate in the key", back.GetString("key \uDC00"));
        Assert.Equal(int.MinValue, back.GetInt("coins"));
        Assert.Equal(BitConverter.SingleToInt32Bits(1f / 3f), BitConverter.SingleToInt32Bits(back.GetFloat("volume")));
        // Compared by bits because -0f == 0f is true and would hide a lost sign.
        Assert.Equal(BitConverter.SingleToInt32Bits(-0f), BitConverter.SingleToInt32Bits(back.GetFloat("zero")));
        Assert.True(float.IsNaN(back.GetFloat("nan")));
        Assert.Equal(float.NegativeInfinity, back.GetFloat("big"));
        Assert.False(back.HasKey("gone"));
        Assert.False(File.Exists(StoreFile + ".tmp"));
    }

    [Fact]
    public void Keys_written_for_the_first_time_after_opening_allocate_nothing()
    {
        var first = new KeyValueStore(_temp.Path);
        for (var i = 0; i < 20; i++)
        {
            first.SetInt("old" + i, i);
        }

        Assert.True(first.Save());
        var store = new KeyValueStore(_temp.Path);
        var keys = Enumerable.Range(0, 40).Select(i => "new" + i).ToArray();
        // Does the work of a first write before measuring. The key strings are built beforehand
        // too, so the loop counts only what the store allocates.
        store.SetFloat("warm", 1f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < keys.Length; i++)
        {
            // Each round adds a new key and overwrites an old one, taking the reopened store from
            // 21 keys to 61 without growing anything.
            store.SetInt(keys[i], i);
            store.SetInt("old3", i);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(39, store.GetInt("new39"));
        Assert.Equal(19, store.GetInt("old19"));
    }

    [Fact]
    public void A_value_read_as_another_type_answers_the_default_and_writing_another_type_overwrites()
    {
        var store = new KeyValueStore(_temp.Path);
        store.SetString("level", "12");
        // The text "12" is not parsed as a number; a type mismatch is answered like a missing key.
        Assert.Equal(0, store.GetInt("level"));
        Assert.Equal(-1, store.GetInt("level", -1));
        Assert.Equal(2.5f, store.GetFloat("level", 2.5f));
        Assert.Equal("fallback", store.GetString("missing", "fallback"));

        store.SetInt("level", 12);
        Assert.Equal(12, store.GetInt("level"));
        // The key exists, but as an int, so the string read gives its default, the empty string.
        Assert.Equal("", store.GetString("level"));
        Assert.True(store.HasKey("level"));

        store.DeleteAll();
        Assert.False(store.HasKey("level"));
        // DeleteAll changes the store in memory; this save is what empties the file for the next
        // one to open.
        store.Save();
        Assert.False(new KeyValueStore(_temp.Path).HasKey("level"));
    }

    [Fact]
    public void A_crash_between_writing_the_temporary_file_and_renaming_keeps_the_previous_state()
    {
        var store = new KeyValueStore(_temp.Path);
        store.SetInt("coins", 1);
        store.Save();

        store.SetInt("coins", 2);
        // The hook runs when the temporary file is written but not yet renamed. Its exception
        // passes out of Save, which leaves the folder as a process that died there would.
        store.BeforeRename = () => throw new SimulatedCrash();
        Assert.Throws<SimulatedCrash>(() => store.Save());
        Assert.True(File.Exists(StoreFile + ".tmp"));

        var reopened = new KeyValueStore(_temp.Path);
        // The store file still holds 1 and is good, so it wins over the newer temporary file,
        // which is deleted.
        Assert.Equal(1, reopened.GetInt("coins"));
        Assert.False(File.Exists(StoreFile + ".tmp"));
    }

    /// <summary>
    /// No save has ever finished here, so the temporary file is the only source of coins. Whole, it
    /// yields 2 even beside a damaged store file; cut in half, it yields the default 0.
    /// </summary>
    [Theory]
    [InlineData(false, true, 2)]
    [InlineData(true, true, 2)]
    [InlineData(false, false, 0)]
    [InlineData(true, false, 0)]
    public void Without_a_good_store_file_a_complete_temporary_file_is_recovered(bool damagedTarget, bool completeTemp, int expected)
    {
        var crashed = new KeyValueStore(_temp.Path);
        crashed.SetInt("coins", 2);
        crashed.BeforeRename = () => throw new SimulatedCrash();
        Assert.Throws<SimulatedCrash>(() => crashed.Save());
        var temp = StoreFile + ".tmp";
        if (!completeTemp)
        {
            var written = File.ReadAllBytes(temp);
            // Half of the bytes leaves the JSON object unclosed, which marks the file as
            // incomplete.
            File.WriteAllBytes(temp, written[..(written.Length / 2)]);
        }

        if (damagedTarget)
        {
            File.WriteAllText(StoreFile, "{\"coins\":");
        }

        using var log = Log.Capture();
        var reopened = new KeyValueStore(_temp.Path);

        Assert.Equal(expected, reopened.GetInt("coins"));
        Assert.False(File.Exists(temp));
        // A recovered temporary file becomes the store file. Without one there is no store file at
        // all, as a damaged one has been moved aside.
        Assert.Equal(completeTemp, File.Exists(StoreFile));
        Assert.Equal(completeTemp, log.Contains("[Storage] recovered"));
        Assert.Equal(damagedTarget, Directory.GetFiles(_temp.Path, "prefs.json.damaged-*").Length == 1);
    }

    /// <summary>
    /// No row holds an entry that reads: the content is not a JSON object, the value lacks its type
    /// and value wrapper, the type is unknown or missing, the value does not fit its type, or the
    /// text ends early. The row cut after 5 is dropped too, since its entry never closes.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("")]
    [InlineData("[1,2]")]
    [InlineData("{\"coins\":5}")]
    [InlineData("{\"coins\":{\"t\":\"i\",\"v\":\"5\"}}")]
    [InlineData("{\"coins\":{\"t\":\"i\",\"v\":5.5}}")]
    [InlineData("{\"coins\":{\"t\":\"q\",\"v\":5}}")]
    [InlineData("{\"coins\":{\"v\":5}}")]
    [InlineData("{\"coins\":{\"t\":\"i\",\"v\":5")]
    [InlineData("{\"coins\"")]
    [InlineData("{")]
    public void A_damaged_file_is_moved_aside_logged_and_the_store_starts_empty(string content)
    {
        File.WriteAllText(StoreFile, content);
        using var log = Log.Capture();

        var store = new KeyValueStore(_temp.Path);

        Assert.False(store.HasKey("coins"));
        Assert.False(File.Exists(StoreFile));
        var aside = Assert.Single(Directory.GetFiles(_temp.Path, "prefs.json.damaged-*"));
        // Ending in the time stamp means that no number was added, so the file was moved aside
        // once.
        Assert.Matches(@"prefs\.json\.damaged-\d{8}-\d{6}$", aside);
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("[Storage]", StringComparison.Ordinal));

        // Moving the damaged file away must leave the path free for an ordinary save.
        store.SetInt("coins", 3);
        Assert.True(store.Save());
        Assert.Equal(3, new KeyValueStore(_temp.Path).GetInt("coins"));
    }

    /// <summary>
    /// Two sound entries that each damaged row contains; the test expects both back, and the
    /// message counts them as 2.
    /// </summary>
    private const string Good = "\"coins\": {\"t\":\"i\",\"v\":5}, \"name\": {\"t\":\"s\",\"v\":\"Ann\"}";

    /// <summary>
    /// Each row is the file content, the keys that must be dropped, and the reason the log gives. A
    /// key damaged twice is named once, and a line break in a key is logged as \n. Damage inside an
    /// entry costs that entry alone, but where the JSON itself breaks, reading ends: in the last
    /// row "bad" lacks its colon, so "lost" behind it is gone and neither is named.
    /// </summary>
    public static TheoryData<string, string[], string> DamagedEntries => new()
    {
        { $"{{{Good}, \"bad\": {{\"t\":\"q\",\"v\":1}}}}", ["bad"], "the entry \"bad\" could not be read" },
        { $"{{\"bad\": {{\"t\":\"i\",\"v\":\"5\"}}, {Good}}}", ["bad"], "the entry \"bad\" could not be read" },
        { $"{{{Good}, \"bad\": null}}", ["bad"], "the entry \"bad\" could not be read" },
        { $"{{\"bad\": {{\"t\":\"f\"}}, {Good}, \"worse\": [1], \"bad\": 3}}", ["bad", "worse"], "the entries \"bad\", \"worse\" could not be read" },
        { $"{{\"a\\nb\": 7, {Good}}}", ["a\nb"], "the entry \"a\\nb\" could not be read" },
        { $"{{{Good}}}\n\0\0 x", [], "there is text after the JSON object" },
        { $"{{{Good}}}}}", [], "there is text after the JSON object" },
        { $"{{{Good}\n", [], "it stops being JSON at line 2" },
        { $"{{{Good}, \"bad\": {{\"t\":\"s\",\"v\":\"cut sh", ["bad"], "the entry \"bad\" could not be read; it stops being JSON at line 1" },
        { $"{{{Good}, \"bad\" {{\"t\":\"s\",\"v\":\"x\"}}, \"lost\": {{\"t\":\"i\",\"v\":1}}}}", [], "it stops being JSON at line 1" },
    };

    [Theory]
    [MemberData(nameof(DamagedEntries))]
    public void Damaged_entries_are_named_and_dropped_the_whole_file_goes_aside_and_every_entry_that_reads_is_kept(string content, string[] damaged, string said)
    {
        File.WriteAllText(StoreFile, content);
        using var log = Log.Capture();

        var store = new KeyValueStore(_temp.Path);

        Assert.Equal(5, store.GetInt("coins"));
        Assert.Equal("Ann", store.GetString("name"));
        Assert.All(damaged, key => Assert.False(store.HasKey(key)));
        // Only the last row has this key; it stands after the point where reading stopped.
        Assert.False(store.HasKey("lost"));
        var aside = Assert.Single(Directory.GetFiles(_temp.Path, "prefs.json.damaged-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        var line = Assert.Single(log.Entries, e => e.Message.StartsWith("[Storage] prefs.json is damaged", StringComparison.Ordinal));
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains($"({said}", line.Message, StringComparison.Ordinal);
        Assert.EndsWith("and kept the 2 entries that read", line.Message, StringComparison.Ordinal);
        // The key with a line break in it must not split the log entry.
        Assert.DoesNotContain('\n', line.Message);

        Assert.True(store.Save());
        var reopened = new KeyValueStore(_temp.Path);
        Assert.Equal(5, reopened.GetInt("coins"));
        Assert.Equal("Ann", reopened.GetString("name"));
        // Still one file aside: the save wrote a sound file, so opening it again found no damage.
        Assert.Single(Directory.GetFiles(_temp.Path, "prefs.json.damaged-*"));
    }

    [Fact]
    public void A_file_written_by_hand_with_a_bom_and_extra_members_is_read()
    {
        // Covers what the store itself need not write: a byte order mark, the value ahead of its
        // type, an unknown member to skip, escapes including half a surrogate pair, and a whole
        // number for a float.
        var text = "\uFEFF{ \"name\" : { \"v\" : \"\\u0041\\ud800\", \"t\" : \"s\", \"note\": [1] }, \"f\": {\"t\":\"f\",\"v\":2} }";
        File.WriteAllBytes(StoreFile, Encoding.UTF8.GetBytes(text));

        var store = new KeyValueStore(_temp.Path);
        Assert.Equal("A\uD800", store.GetString("name"));
        Assert.Equal(2f, store.GetFloat("f"));
    }

    [Fact]
    public void A_failed_save_is_logged_once_answers_false_says_why_and_a_later_save_still_writes()
    {
        var store = new KeyValueStore(_temp.Path);
        store.SetInt("coins", 4);
        // A folder with something in it cannot be replaced by a renamed file, so each save fails
        // at the store path.
        Directory.CreateDirectory(Path.Combine(StoreFile, "in the way"));
        using var log = Log.Capture();

        Assert.False(store.Save());
        Assert.False(store.Save());
        // Two failures in a row give one log line, so repeated saving does not flood the log.
        Assert.Single(log.Entries, e => e.Message.StartsWith("[Storage] cannot save", StringComparison.Ordinal));
        Assert.Equal(SaveFailureKind.PathBlocked, store.LastSaveFailure!.Kind);
        Assert.Equal(StoreFile, store.LastSaveFailure.FilePath);
        // A failed save removes its temporary file.
        Assert.Empty(Directory.GetFiles(_temp.Path));

        Directory.Delete(StoreFile, true);
        // The value was not set again, so the failed saves must have left it marked as still to be
        // written.
        Assert.True(store.Save());
        Assert.Null(store.LastSaveFailure);
        Assert.True(log.Contains("works again"));
        Assert.Equal(4, new KeyValueStore(_temp.Path).GetInt("coins"));
    }

    [Fact]
    public void A_stray_folder_where_the_temporary_file_goes_does_not_stop_saving()
    {
        var store = new KeyValueStore(_temp.Path);
        // The folder is not empty, so a plain directory delete would fail on it. Two saves follow,
        // to show that the path stays usable.
        Directory.CreateDirectory(Path.Combine(store.TempPath, "left over"));

        store.SetInt("coins", 4);
        Assert.True(store.Save());
        store.SetInt("coins", 5);
        Assert.True(store.Save());

        Assert.Equal(5, new KeyValueStore(_temp.Path).GetInt("coins"));
        Assert.Equal([StoreFile], Directory.GetFiles(_temp.Path));
    }

    [Fact]
    public void A_store_file_that_is_a_link_is_written_through_to_its_target()
    {
        var elsewhere = Path.Combine(_temp.Path, "elsewhere");
        Directory.CreateDirectory(elsewhere);
        var target = Path.Combine(elsewhere, "real.json");
        File.WriteAllText(target, "{\"coins\": {\"t\": \"i\", \"v\": 1}}");
        // The link's target is relative and so counts from the link's own folder, not from the
        // current directory.
        File.CreateSymbolicLink(StoreFile, Path.Combine("elsewhere", "real.json"));

        var store = new KeyValueStore(_temp.Path);
        Assert.Equal(1, store.GetInt("coins"));
        store.SetInt("coins", 2);
        Assert.True(store.Save());

        // Renaming over the link itself would turn it into a regular file and leave the target at
        // 1. The listing further down shows that no temporary file stays beside the target.
        Assert.NotNull(new FileInfo(StoreFile).LinkTarget);
        Assert.Equal(2, new KeyValueStore(_temp.Path).GetInt("coins"));
        Assert.Contains("\"v\":2", File.ReadAllText(target), StringComparison.Ordinal);
        Assert.Equal([target], Directory.GetFiles(elsewhere));
    }

    [Fact]
    public void A_store_file_larger_than_any_store_is_moved_aside_unread()
    {
        using (var file = File.Create(StoreFile))
        {
            // The start looks like a sound entry, so a store that read the file and rescued
            // entries would have coins. SetLength then brings the size to one byte over the limit
            // without writing the content out.
            file.Write("{\"coins\": {\"t\": \"i\", \"v\": 1}, \"pad\": {\"t\": \"s\", \"v\": \""u8);
            file.SetLength(KeyValueStore.MaxFileBytes + 1);
        }

        using var log = Log.Capture();
        var store = new KeyValueStore(_temp.Path);

        Assert.False(store.HasKey("coins"));
        Assert.False(File.Exists(StoreFile));
        Assert.Single(Directory.GetFiles(_temp.Path, "prefs.json.damaged-*"));
        Assert.True(log.Contains("more than the"));
    }

    /// <summary>
    /// Among the values for one key, the last that is readable and not blank wins. In the last row
    /// "good" is followed by two spaces and then by nothing, and "good" stays; with "old" and "new"
    /// both filled, the later one is taken.
    /// </summary>
    [Theory]
    [InlineData("{\"k\":{\"t\":\"s\",\"v\":\"good\"},\"k\":{\"t\":\"s\",\"v\":\"\"}}", "good")]
    [InlineData("{\"k\":{\"t\":\"s\",\"v\":\"\"},\"k\":{\"t\":\"s\",\"v\":\"good\"}}", "good")]
    [InlineData("{\"k\":{\"t\":\"s\",\"v\":\"good\"},\"k\":{\"v\":5}}", "good")]
    [InlineData("{\"k\":{\"v\":5},\"k\":{\"t\":\"s\",\"v\":\"good\"}}", "good")]
    [InlineData("{\"k\":{\"t\":\"s\",\"v\":\"old\"},\"other\":{\"t\":\"i\",\"v\":1},\"k\":{\"t\":\"s\",\"v\":\"new\"}}", "new")]
    [InlineData("{\"k\":{\"t\":\"s\",\"v\":\"good\"},\"k\":{\"t\":\"s\",\"v\":\"  \"},\"k\":{\"t\":\"s\",\"v\":\"\"}}", "good")]
    public void A_key_named_twice_is_damage_the_file_goes_aside_and_the_value_that_holds_something_is_kept(string content, string expected)
    {
        File.WriteAllText(StoreFile, content);
        using var log = Log.Capture();

        var store = new KeyValueStore(_temp.Path);

        Assert.Equal(expected, store.GetString("k"));
        Assert.Equal(content, File.ReadAllText(Assert.Single(Directory.GetFiles(_temp.Path, "prefs.json.damaged-*"))));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("\"k\" is there more than once", StringComparison.Ordinal));

        Assert.True(store.Save());
        Assert.Equal(expected, new KeyValueStore(_temp.Path).GetString("k"));
        // Saving writes the key once, so the reopened store sees no damage and moves nothing
        // aside.
        Assert.Single(Directory.GetFiles(_temp.Path, "prefs.json.damaged-*"));
    }

    [Fact]
    public void Prefs_use_the_loop_data_folder_and_are_saved_at_shutdown()
    {
        using var host = new TestHost();
        Prefs.SetString("language", "Türkçe");
        Prefs.SetInt("sound", 0);
        host.Frame();
        // Nothing calls Save, so the values can only reach the folder through this shutdown, which
        // has to come before the second store is opened.
        host.Host.Dispose();

        var store = new KeyValueStore(host.DataDirectory);
        Assert.Equal("Türkçe", store.GetString("language"));
        // Asks for the key because GetInt would answer 0 for a missing one as well.
        Assert.True(store.HasKey("sound"));
    }

    /// <summary>
    /// A type of its own, so that Assert.Throws, which wants the exact type, cannot mistake a real
    /// storage error for the staged crash.
    /// </summary>
    private sealed class SimulatedCrash : Exception
    {
    }
}
