namespace Cometkin.Engine;

/// <summary>
/// Lines of the trace on their way to the file: the frame appends to one buffer, a thread of its own swaps it for the
/// other about four times a second and writes it out. The buffers are kept, so a steady trace allocates nothing.
/// </summary>
internal sealed class TraceFileWriter : IDisposable
{
    private const int WaitMilliseconds = 250;

    private readonly Stream _stream;
    private readonly object _gate = new();
    private readonly AutoResetEvent _wake = new(false);
    private readonly Thread _thread;
    private byte[] _front = new byte[64 * 1024];
    private byte[] _back = new byte[64 * 1024];
    private int _frontLength;
    private long _appended;
    private long _written;
    private bool _stopping;
    private volatile string? _failure;

    public TraceFileWriter(Stream stream, string path)
    {
        _stream = stream;
        Path = path;
        _thread = new Thread(Run) { IsBackground = true, Name = "trace writer" };
        _thread.Start();
    }

    public string Path { get; }

    /// <summary>Why the file could not be written; null while all is well.</summary>
    public string? Failure => _failure;

    public void Append(ReadOnlySpan<byte> line)
    {
        lock (_gate)
        {
            int need = _frontLength + line.Length + 1;
            if (need > _front.Length) Array.Resize(ref _front, Math.Max(need, _front.Length * 2));
            line.CopyTo(_front.AsSpan(_frontLength));
            _front[_frontLength + line.Length] = (byte)'\n';
            _frontLength = need;
            _appended++;
        }
    }

    /// <summary>Writes what was appended and waits until it is in the file.</summary>
    public void Flush()
    {
        long target;
        lock (_gate) target = _appended;
        while (Volatile.Read(ref _written) < target && _failure == null && _thread.IsAlive)
        {
            _wake.Set();
            Thread.Sleep(1);
        }
    }

    private void Run()
    {
        while (true)
        {
            _wake.WaitOne(WaitMilliseconds);
            bool stopping;
            int length;
            long lines;
            lock (_gate)
            {
                (_front, _back) = (_back, _front);
                length = _frontLength;
                _frontLength = 0;
                lines = _appended;
                stopping = _stopping;
            }
            if (length > 0 && _failure == null)
            {
                try
                {
                    _stream.Write(_back, 0, length);
                    _stream.Flush();
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
                {
                    _failure = e.Message;
                }
            }
            Volatile.Write(ref _written, lines);
            if (stopping) return;
        }
    }

    public void Dispose()
    {
        lock (_gate) _stopping = true;
        _wake.Set();
        _thread.Join();
        try { _stream.Dispose(); }
        catch (IOException e) { _failure ??= e.Message; }
        _wake.Dispose();
    }
}
