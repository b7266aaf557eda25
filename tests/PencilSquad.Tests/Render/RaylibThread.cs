using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;
using Raylib_cs;

namespace PencilSquad.Tests;

/// <summary>
/// Raylib keeps one window, one GL context and one audio device for the whole process, and the GL driver wants them
/// opened, used and closed on one thread. Tests run on whatever pool thread is free, so every test that opens a
/// window or the audio device runs its body here, one after another on the same thread.
/// </summary>
static class RaylibThread
{
    static readonly BlockingCollection<(Action body, TaskCompletionSource done)> queue = new();

    static RaylibThread()
    {
        var thread = new Thread(() =>
        {
            foreach (var (body, done) in queue.GetConsumingEnumerable())
            {
                try
                {
                    body();
                    done.SetResult();
                }
                catch (Exception e) { done.SetException(e); }
            }
        })
        { IsBackground = true, Name = "raylib" };
        thread.Start();
    }

    /// <summary>Runs <paramref name="body"/> on the Raylib thread and waits for it; its exception comes back as thrown.</summary>
    public static void Run(Action body)
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        queue.Add((body, done));
        try { done.Task.Wait(); }
        catch (AggregateException e) when (e.InnerExceptions.Count == 1) { ExceptionDispatchInfo.Throw(e.InnerException!); }
    }

    static bool windowOpen;

    /// <summary>
    /// On the Raylib thread, in the hidden window of <paramref name="width"/> × <paramref name="height"/>: runs
    /// <paramref name="body"/>. The window opens with the first test that asks for one and stays open for the rest of
    /// the run (resized as asked): a virtual display resets itself when its last window closes, and a window asked for
    /// during that reset fails in a way raylib does not survive.
    /// </summary>
    public static T InHiddenWindow<T>(int width, int height, string title, Func<T> body) => Run(() =>
    {
        if (!windowOpen)
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
            Raylib.InitWindow(width, height, title);
            windowOpen = true;
        }
        else if (Raylib.GetScreenWidth() != width || Raylib.GetScreenHeight() != height) Raylib.SetWindowSize(width, height);
        Raylib.SetWindowTitle(title);
        return body();
    });

    /// <summary>As <see cref="InHiddenWindow{T}"/>, for a body without a result.</summary>
    public static void InHiddenWindow(int width, int height, string title, Action body) =>
        InHiddenWindow(width, height, title, () => { body(); return 0; });

    /// <summary>Runs <paramref name="body"/> on the Raylib thread and returns its result.</summary>
    public static T Run<T>(Func<T> body)
    {
        T result = default!;
        Run(() => { result = body(); });
        return result;
    }
}
