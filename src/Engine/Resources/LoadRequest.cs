using System.Runtime.ExceptionServices;

namespace Gupai.Engine;

/// <summary>
/// An asset being loaded in the background. It completes on the main thread at the start of a
/// frame, never in the middle of one, so the frame in which it becomes done does not depend on
/// thread timing within a frame; the headless host even waits for the background work, so that a
/// load always completes at the start of the next frame. A routine can yield it to wait until it is
/// done.
/// </summary>
public sealed class LoadRequest
{
    private readonly Task<IAsset?>? work;
    private readonly Func<IAsset?, IAsset?>? complete;
    private readonly LoadRequest? inner;
    private float progress;
    private bool done;

    private LoadRequest(Task<IAsset?>? work, LoadRequest? inner, Func<IAsset?, IAsset?>? complete)
    {
        this.work = work;
        this.inner = inner;
        this.complete = complete;
    }

    public bool IsDone => done;

    /// <summary>From 0 to 1; 1 once done.</summary>
    public float Progress => done ? 1f : inner?.Progress ?? Volatile.Read(ref progress);

    /// <summary>The loaded asset once done; none when the asset is missing or could not be read.</summary>
    public IAsset? Asset { get; private set; }

    /// <summary>Why the asset could not be read, when it could not.</summary>
    public Exception? Error { get; private set; }

    internal event Action? Finished;

    internal static LoadRequest Completed(IAsset? asset) => new(null, null, null) { Asset = asset, done = true };

    internal static LoadRequest Background(string file, Func<byte[], string, IAsset> read, Func<IAsset?, IAsset?> complete)
    {
        LoadRequest? request = null;
        var task = new Task<IAsset?>(() => read(ReadFile(file, request!), file));
        request = new LoadRequest(task, null, complete);
        task.Start(TaskScheduler.Default);
        return request;
    }

    internal static LoadRequest Then(LoadRequest inner, Func<IAsset?, IAsset?> complete) => new(null, inner, complete);

    /// <summary>
    /// Completes every finished request of a context, in the order they were made; the host calls
    /// this once per frame. With <paramref name="waitForWork"/> it first waits for the background work.
    /// </summary>
    internal static void PollAll(List<LoadRequest> pending, bool waitForWork)
    {
        if (pending.Count == 0)
        {
            return;
        }

        var write = 0;
        for (var read = 0; read < pending.Count; read++)
        {
            var request = pending[read];
            if (waitForWork && request.work is { IsCompleted: false } work)
            {
                ((IAsyncResult)work).AsyncWaitHandle.WaitOne();
            }

            request.Poll();
            if (!request.done)
            {
                pending[write++] = request;
            }
        }

        pending.RemoveRange(write, pending.Count - write);
    }

    private static byte[] ReadFile(string file, LoadRequest request)
    {
        using var stream = File.OpenRead(file);
        var bytes = new byte[stream.Length];
        var read = 0;
        while (read < bytes.Length)
        {
            var n = stream.Read(bytes, read, Math.Min(64 * 1024, bytes.Length - read));
            if (n == 0)
            {
                break;
            }

            read += n;
            Volatile.Write(ref request.progress, 0.9f * read / bytes.Length);
        }

        return read == bytes.Length ? bytes : bytes[..read];
    }

    private void Poll()
    {
        if (done)
        {
            return;
        }

        IAsset? result;
        if (work is not null)
        {
            if (!work.IsCompleted)
            {
                return;
            }

            if (work.IsFaulted || work.IsCanceled)
            {
                Finish(null, work.Exception!.InnerException ?? work.Exception);
                return;
            }

            result = work.Result;
        }
        else if (inner is not null)
        {
            if (!inner.IsDone)
            {
                return;
            }

            if (inner.Error is not null)
            {
                Finish(null, inner.Error);
                return;
            }

            result = inner.Asset;
        }
        else
        {
            return;
        }

        try
        {
            Finish(complete is null ? result : complete(result), null);
        }
        catch (Exception e)
        {
            Finish(null, e);
        }
    }

    private void Finish(IAsset? asset, Exception? error)
    {
        Asset = asset;
        Error = error;
        done = true;
        Finished?.Invoke();
        if (error is not null && inner is null)
        {
            EngineLoop.ReportError(ExceptionDispatchInfo.Capture(error).SourceException);
        }
    }
}
