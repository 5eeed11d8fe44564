/*
 * Checks how popup history records travel between the JSON file and the manager's static memory.
 * Reading fills diReadHistory, while saving takes two steps: CreateSaveHistoryList gathers records
 * and SaveEventHistoryFile writes them out. The tests cover the round trip, a missing file,
 * damaged files, single bad records and a write that fails. The inherited fixture supplies the
 * data folder, the log and the helpers that write files and evaluate entries.
 */
using System.Text;
using Cometkin.Tests.Support;
using Quillfen.Util.EventPopup;
using Quillfen.Util.Patcher;

namespace Quillfen.Util.Tests.EventPopup;

/// <summary>
/// The manager's records and paths are static, so these tests must not overlap with others that use
/// them; xUnit runs the tests of one collection one after another.
/// </summary>
[Collection(UtilStatics.Collection)]
public sealed class QfEventPopupHistoryFileManagerTests : EventPopupFixture
{
    [Fact]
    public void The_history_lives_in_the_local_data_folder()
    {
        Assert.Equal(Path.Combine(T.DataPath, "my_app_data", "event_history.json"), QfEventPopupHistoryFileManager.HistoryFilePath);
        Assert.Equal(Path.Combine(T.DataPath, "my_app_data"), QfPatcherLocalFileManager.localFolderPath);
    }

    [Fact]
    public void One_record_is_read_and_written_back_with_its_three_fields_in_order()
    {
        // The fields are deliberately in the reverse of the order expected on writing, so text
        // copied through unchanged would fail the order check below.
        WriteHistory("{ \"event_history\" : [ { \"expose_value\": 2, \"next_time\": \"20240101000000\", \"event_id\": \"e1\" } ] }");

        Assert.True(QfEventPopupHistoryFileManager.ReadEventHistoryFile());
        var record = Assert.Single(QfEventPopupHistoryFileManager.diReadHistory).Value;
        Assert.Equal(("e1", "20240101000000", 2), (record.GetEventID(), record.GetEventNextTime(), record.GetEventExposeValue()));

        QfEventPopupHistoryFileManager.CreateSaveHistoryList(new List<QfEventPopupHistory> { record });
        Assert.True(QfEventPopupHistoryFileManager.SaveEventHistoryFile());

        var bytes = File.ReadAllBytes(HistoryPath);
        // 0xEF is the first byte of a UTF-8 byte order mark, so the file must start without one.
        Assert.NotEqual(0xEF, bytes[0]);
        var text = Encoding.UTF8.GetString(bytes);
        int id = text.IndexOf("\"event_id\": \"e1\"", StringComparison.Ordinal);
        int next = text.IndexOf("\"next_time\": \"20240101000000\"", StringComparison.Ordinal);
        int expose = text.IndexOf("\"expose_value\": 2", StringComparison.Ordinal);
        // IndexOf gives -1 for a missing field. Requiring id > 0 and then rising positions
        // therefore checks both presence and order.
        Assert.True(id > 0 && id < next && next < expose, text);
        // The history must be the sole file in the folder, which rules out a temporary file left
        // behind by the save.
        Assert.Equal(new[] { "event_history.json" }, Directory.GetFiles(QfPatcherLocalFileManager.localFolderPath).Select(Path.GetFileName));
    }

    [Fact]
    public void No_file_leaves_the_records_untouched()
    {
        WriteRecord("e1", "20240101000000", 1);
        // Confirms the record is in memory before its file goes; the check after the failed read
        // depends on it.
        Assert.Single(QfEventPopupHistoryFileManager.diReadHistory);
        File.Delete(HistoryPath);

        Assert.False(QfEventPopupHistoryFileManager.ReadEventHistoryFile());
        Assert.True(QfEventPopupHistoryFileManager.diReadHistory.ContainsKey("e1"));
    }

    /// <summary>
    /// The rows are plain text, an array as root, a missing list, an object in place of the list, a
    /// cut-off file, a second document after the first, and an empty file. Read returns false here
    /// as it does for a missing file, but here the records in memory are emptied, whereas a missing
    /// file leaves them alone.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("[1,2]")]
    [InlineData("{\"history\":[]}")]
    [InlineData("{\"event_history\":{\"event_id\":\"e1\"}}")]
    [InlineData("{\"event_history\":[{\"event_id\":\"e1\",")]
    [InlineData("{\"event_history\":[]} {\"event_history\":[]}")]
    [InlineData("")]
    public void An_unreadable_file_is_kept_aside_logged_and_counts_as_no_history(string content)
    {
        WriteRecord("e1", "20240101000000", 0);
        Assert.Single(QfEventPopupHistoryFileManager.diReadHistory);
        WriteHistory(content);

        Assert.False(QfEventPopupHistoryFileManager.ReadEventHistoryFile());

        Assert.Empty(QfEventPopupHistoryFileManager.diReadHistory);
        Assert.False(File.Exists(HistoryPath));
        // The damaged file is renamed within the same folder, with a varying part before
        // ".corrupt", hence the pattern. Its content must survive unchanged.
        var aside = Assert.Single(Directory.GetFiles(QfPatcherLocalFileManager.localFolderPath, "event_history.json.*.corrupt"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(T.Log.Lines, l => l.Level == Cometkin.Engine.LogLevel.Error && l.Text.Contains("was unreadable", StringComparison.Ordinal));
    }

    [Fact]
    public void A_corrupt_file_does_not_stop_the_evaluation()
    {
        WriteHistory("{ broken");

        Assert.True(Shows(Entry("\"expose\":{\"type\":\"times\",\"value\":1}")));
        Assert.True(Shows(Entry("\"expose\":{\"type\":\"times\",\"value\":1}", id: "\"e2\"")));
    }

    /// <summary>
    /// Of five records two survive. "bad" has a count that is no number, the second has no id, and
    /// the second "e1" repeats a key, which makes the three logged exceptions. The first "e1" wins,
    /// so its count is 3 and not 0, and the text "4" is accepted as a number.
    /// </summary>
    [Fact]
    public void Records_that_cannot_be_built_are_logged_and_skipped()
    {
        WriteHistory("""
            {"event_history":[
              {"event_id":"bad","next_time":"20240101000000","expose_value":"many"},
              {"next_time":"20240101000000","expose_value":1},
              {"event_id":"e1","next_time":"20240120000000","expose_value":3},
              {"event_id":"e1","next_time":"20240101000000","expose_value":0},
              {"event_id":"s","next_time":"20240101000000","expose_value":"4"}
            ]}
            """);

        Assert.True(QfEventPopupHistoryFileManager.ReadEventHistoryFile());

        var read = QfEventPopupHistoryFileManager.diReadHistory;
        Assert.Equal(new[] { "e1", "s" }, read.Keys.OrderBy(k => k, StringComparer.Ordinal));
        Assert.Equal(3, read["e1"].GetEventExposeValue());
        Assert.Equal(4, read["s"].GetEventExposeValue());
        Assert.Equal(3, T.Log.Lines.Count(l => l.Text.StartsWith("Make event history exception : ", StringComparison.Ordinal)));
        // A skipped record counts as no record, so its event is free to show.
        Assert.True(Shows(Entry("\"expose\":{\"type\":\"times\",\"value\":1}", id: "\"bad\"")));
    }

    /// <summary>
    /// Json.NET by default turns date-like strings into date values while parsing, and turning
    /// those back into text could change an event id. The record must hold the exact characters
    /// from the file.
    /// </summary>
    [Fact]
    public void Date_like_texts_stay_as_written()
    {
        WriteHistory("{\"event_history\":[{\"event_id\":\"2024-01-01T00:00:00\",\"next_time\":\"2024-01-01T00:00:00Z\",\"expose_value\":1}]}");

        var record = Assert.Single(QfEventPopupHistoryFileManager.diReadHistory).Value;

        Assert.Equal("2024-01-01T00:00:00", record.GetEventID());
        Assert.Equal("2024-01-01T00:00:00Z", record.GetEventNextTime());
    }

    /// <summary>
    /// Save lists add up between calls: "a" and "b" come from the first, and the second replaces
    /// only "a". The file then holds two records, with "a" at its later time and a count of 0.
    /// </summary>
    [Fact]
    public void Saving_replaces_records_of_the_same_event_and_writes_the_whole_set()
    {
        QfEventPopupHistoryFileManager.CreateSaveHistoryList(new List<QfEventPopupHistory>
        {
            new("a", "20240101000000", 1), new("b", "20240101000000", 1),
        });
        QfEventPopupHistoryFileManager.CreateSaveHistoryList(new List<QfEventPopupHistory> { new("a", "20240102000000", 0) });
        Assert.True(QfEventPopupHistoryFileManager.SaveEventHistoryFile());

        // Reads the file back, so the checks below judge what reached the disk and not the list
        // that was being saved.
        Assert.True(QfEventPopupHistoryFileManager.ReadEventHistoryFile());
        var read = QfEventPopupHistoryFileManager.diReadHistory;
        Assert.Equal(2, read.Count);
        Assert.Equal(("20240102000000", 0), (read["a"].GetEventNextTime(), read["a"].GetEventExposeValue()));
    }

    [Fact]
    public void A_failed_write_is_reported_and_keeps_the_old_file()
    {
        WriteRecord("e1", "20240101000000", 1);
        // A directory occupying the temporary file's path makes the write fail before the real
        // file is replaced, which is why "e1" must still be in it.
        Directory.CreateDirectory(Cometkin.Engine.AtomicFile.TempPathFor(HistoryPath));
        QfEventPopupHistoryFileManager.CreateSaveHistoryList(new List<QfEventPopupHistory> { new("e2", "20240101000000", 1) });

        Assert.False(QfEventPopupHistoryFileManager.SaveEventHistoryFile());

        Assert.Contains("\"e1\"", File.ReadAllText(HistoryPath), StringComparison.Ordinal);
        Assert.True(T.Log.Contains("The event history could not be written"));
    }
}
