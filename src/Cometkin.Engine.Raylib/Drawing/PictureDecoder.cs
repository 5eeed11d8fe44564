using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using RL = Raylib_cs.Raylib;

namespace Cometkin.Engine.Raylib.Drawing;

using Image = Raylib_cs.Image;

/// <summary>
/// Decodes PNG files into images on a few pool threads, first asked first decoded. A few, not one a picture: a scene
/// asks for dozens of pictures while it is built, and decoding them all at once slowed the build itself. A picture
/// needed before a worker has taken it is decoded by the thread that needs it.
/// </summary>
internal sealed class PictureDecoder
{
    readonly ConcurrentQueue<Job> queue = new();
    readonly int most;
    int running;

    /// <param name="most">Pictures decoded at the same time, at most.</param>
    public PictureDecoder(int most) => this.most = Math.Max(1, most);

    /// <summary>Queues the file for decoding.</summary>
    public Job Start(string path)
    {
        var job = new Job(path);
        queue.Enqueue(job);
        Pump();
        return job;
    }

    void Pump()
    {
        while (!queue.IsEmpty)
        {
            int now = Volatile.Read(ref running);
            if (now >= most) return;
            if (Interlocked.CompareExchange(ref running, now + 1, now) != now) continue;
            ThreadPool.UnsafeQueueUserWorkItem(static decoder => decoder.Drain(), this, preferLocal: false);
            return;
        }
    }

    void Drain()
    {
        while (queue.TryDequeue(out var job)) job.Run();
        Interlocked.Decrement(ref running);
        // A picture queued while this worker was leaving still finds one.
        Pump();
    }

    /// <summary>
    /// The file's pixels, or an empty image when it cannot be read ahead (the usual load then reports why). It is read
    /// into native memory: pictures are large, and managed buffers of that size brought on full collections while a
    /// scene was being built.
    /// </summary>
    internal static unsafe Image Decode(string path)
    {
        byte* data = null;
        try
        {
            using var file = File.OpenHandle(path);
            long length = RandomAccess.GetLength(file);
            if (length < 8 || length > int.MaxValue) return default;
            data = (byte*)NativeMemory.Alloc((nuint)length);
            var bytes = new Span<byte>(data, (int)length);
            for (int read = 0, n; read < bytes.Length; read += n)
            {
                n = RandomAccess.Read(file, bytes[read..], read);
                if (n == 0) return default;
            }
            if (data[0] != 0x89 || data[1] != (byte)'P' || data[2] != (byte)'N' || data[3] != (byte)'G') return default;
            sbyte* type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'p', (sbyte)'n', (sbyte)'g', 0 };
            return RL.LoadImageFromMemory(type, data, (int)length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return default;
        }
        finally
        {
            if (data != null) NativeMemory.Free(data);
        }
    }

    /// <summary>One file on its way: decoded by a worker or, if none has taken it yet, by whoever needs it first.</summary>
    internal sealed class Job
    {
        readonly TaskCompletionSource<Image> done = new(TaskCreationOptions.RunContinuationsAsynchronously);
        int claimed;

        public Job(string path)
        {
            Path = path;
            Since = System.Diagnostics.Stopwatch.GetTimestamp();
        }

        public string Path { get; }

        /// <summary>When it was asked for (Stopwatch ticks).</summary>
        public long Since { get; }

        public bool IsCompleted => done.Task.IsCompleted;

        internal void Run()
        {
            if (Interlocked.Exchange(ref claimed, 1) != 0) return;
            Image image = default;
            try { image = Decode(Path); }
            finally { done.SetResult(image); }
        }

        /// <summary>The decoded image (the caller frees it): decoded here when no worker has started on it, else waited for.</summary>
        public Image Take()
        {
            Run();
            return done.Task.GetAwaiter().GetResult();
        }

        /// <summary>Gives the job up: the image to free when it was decoded already, else nothing (it will not be).</summary>
        public Image Abandon()
        {
            if (Interlocked.Exchange(ref claimed, 1) == 0)
            {
                done.SetResult(default);
                return default;
            }
            return done.Task.GetAwaiter().GetResult();
        }
    }
}
