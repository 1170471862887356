using System.Collections.Concurrent;
using System.Text;

namespace Gupai.Game.Tests.Fuzz;

/// <summary>Loads one fuzzed input: a loaded value or the documented error; anything else, or a hang, is a <see cref="LoaderFaultException"/>.</summary>
public static class FuzzRun
{
    /// <summary>How long one load may take before it counts as hanging.</summary>
    public static readonly TimeSpan HangLimit = TimeSpan.FromSeconds(30);

    /// <param name="outcomes">Counts the outcomes by name, when given.</param>
    public static void Load(Loader loader, FuzzInput input, ConcurrentDictionary<string, long>? outcomes = null)
    {
        ArgumentNullException.ThrowIfNull(loader);
        var bytes = input.Bytes(loader.Seeds);
        var load = Task.Run(() => loader.Load(bytes));
        try
        {
            if (!load.Wait(HangLimit))
            {
                throw new LoaderFaultException($"{loader.Name}: no outcome within {HangLimit.TotalSeconds} s for {input}: {Preview(bytes)}");
            }
        }
        catch (AggregateException failed) when (failed.InnerException is { } fault)
        {
            throw new LoaderFaultException($"{loader.Name}: {fault.GetType().Name}: {fault.Message} for {input}: {Preview(bytes)}", fault);
        }

        outcomes?.AddOrUpdate(load.Result, 1, static (_, count) => count + 1);
    }

    /// <summary>The start of the input as text, with control characters escaped.</summary>
    private static string Preview(byte[] bytes)
    {
        var text = Encoding.UTF8.GetString(bytes, 0, Math.Min(bytes.Length, 400));
        var shown = new StringBuilder();
        foreach (var c in text)
        {
            shown.Append(char.IsControl(c) ? $"\\u{(int)c:x4}" : c.ToString());
        }

        return $"\"{shown}\"{(bytes.Length > 400 ? $" … ({bytes.Length} bytes)" : string.Empty)}";
    }
}

/// <summary>A loader gave neither a loaded value nor its documented error, or did not answer.</summary>
public sealed class LoaderFaultException : Exception
{
    public LoaderFaultException(string message)
        : base(message)
    {
    }

    public LoaderFaultException(string message, Exception inner)
        : base(message, inner)
    {
    }

    public LoaderFaultException()
    {
    }
}
