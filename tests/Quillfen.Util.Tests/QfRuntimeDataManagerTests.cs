/*
 * Covers QfRuntimeDataManager, a static in-memory store with separate values per data type, and
 * QfEditorDebug, which writes to the developer log. The two meet when a missing key is read: the
 * getter returns a default and leaves one error in the developer log, while the ordinary log stays
 * empty. Stored values outlive a single test, so each test instance works under its own random
 * key.
 */
using Cometkin.Engine;
using Cometkin.Tests.Support;
using Quillfen.Util;

namespace Quillfen.Util.Tests;

[Collection(UtilStatics.Collection)]
public sealed class QfRuntimeDataManagerTests : IDisposable
{
    private readonly GameTestHost _t;
    /// <summary>
    /// xUnit creates a new instance per test case, so each case gets a fresh key and cannot see
    /// values that another one stored.
    /// </summary>
    private readonly string _key = "k" + Guid.NewGuid().ToString("N");

    public QfRuntimeDataManagerTests()
    {
        _t = new GameTestHost();
    }

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// One key can hold an int and a bool at once, and overwriting the int with 6 leaves the bool
    /// alone. The values 5 and -1 lie outside the known types and must answer false, not throw.
    /// </summary>
    [Fact]
    public void Each_kind_has_its_own_key_space()
    {
        QfRuntimeDataManager.SetInt(_key, 5);

        Assert.True(QfRuntimeDataManager.ContainsKey(DataType.Int, _key));
        foreach (var other in new[] { DataType.Float, DataType.String, DataType.Bool, DataType.Object })
            Assert.False(QfRuntimeDataManager.ContainsKey(other, _key));
        Assert.False(QfRuntimeDataManager.ContainsKey((DataType)5, _key));
        Assert.False(QfRuntimeDataManager.ContainsKey((DataType)(-1), _key));

        QfRuntimeDataManager.SetBool(_key, true);
        QfRuntimeDataManager.SetInt(_key, 6);
        Assert.Equal(6, QfRuntimeDataManager.GetInt(_key));
        Assert.True(QfRuntimeDataManager.GetBool(_key));
    }

    [Fact]
    public void Values_of_every_kind_come_back()
    {
        var o = new object();
        QfRuntimeDataManager.SetFloat(_key, 1.5f);
        QfRuntimeDataManager.SetString(_key, "s");
        QfRuntimeDataManager.SetObjet(_key, o);

        Assert.Equal(1.5f, QfRuntimeDataManager.GetFloat(_key));
        Assert.Equal("s", QfRuntimeDataManager.GetString(_key));
        Assert.Same(o, QfRuntimeDataManager.GetObjet(_key));
        // Reads that find their key write nothing to the developer log.
        Assert.Empty(_t.DevLog.Lines);
    }

    /// <summary>
    /// The {0} in the message is filled with the random key at run time. Number and bool defaults
    /// arrive boxed, so the float row needs 0f and not 0.
    /// </summary>
    [Theory]
    [InlineData(DataType.Int, "int 키 [{0}]가 저장되어 있지 않습니다. (return 0)", 0)]
    [InlineData(DataType.Float, "float 키 [{0}]가 저장되어 있지 않습니다. (return 0)", 0f)]
    [InlineData(DataType.String, "string 키 [{0}]가 저장되어 있지 않습니다. (return null)", null)]
    [InlineData(DataType.Bool, "bool 키 [{0}]가 저장되어 있지 않습니다. (return false)", false)]
    [InlineData(DataType.Object, "object 키 [{0}]가 저장되어 있지 않습니다. (return null)", null)]
    public void A_missing_key_gives_the_default_and_a_developer_line_only(DataType type, string message, object? expected)
    {
        object? value = type switch
        {
            DataType.Int => QfRuntimeDataManager.GetInt(_key),
            DataType.Float => QfRuntimeDataManager.GetFloat(_key),
            DataType.String => QfRuntimeDataManager.GetString(_key),
            DataType.Bool => QfRuntimeDataManager.GetBool(_key),
            _ => QfRuntimeDataManager.GetObjet(_key),
        };

        Assert.Equal(expected, value);
        // Assert.Single also proves that one read writes one line.
        Assert.Equal(new LogLine(LogLevel.Error, string.Format(message, _key)), Assert.Single(_t.DevLog.Lines));
        Assert.Empty(_t.Log.Lines);
    }

    /// <summary>
    /// The lines are compared in order. A null message is written as "Null", the number 3 as "3",
    /// and an exception as its type name and message. A true assert leaves no line, a false one
    /// leaves an error.
    /// </summary>
    [Fact]
    public void Developer_lines_keep_their_level_and_drop_nothing_but_true_asserts()
    {
        QfEditorDebug.Log("a");
        QfEditorDebug.LogWarning(3);
        QfEditorDebug.LogError(null);
        QfEditorDebug.Assert(true);
        QfEditorDebug.Assert(false);
        QfEditorDebug.LogException(new InvalidOperationException("boom"));

        Assert.Equal(new[]
        {
            new LogLine(LogLevel.Info, "a"), new LogLine(LogLevel.Warning, "3"), new LogLine(LogLevel.Error, "Null"),
            new LogLine(LogLevel.Error, "Assertion failed"), new LogLine(LogLevel.Error, "InvalidOperationException: boom"),
        }, _t.DevLog.Lines);
        Assert.Empty(_t.Log.Lines);
    }
}
