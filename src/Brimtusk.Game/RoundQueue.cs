using System.Threading;

namespace Brimtusk.Game;

/// <summary>
/// Plays many independent runs on every core of one process: threads take the next run from a
/// shared counter and play it in a world of their own (<see cref="Runtime.Current"/> is per thread),
/// so a run's outcome depends only on its index, never on the thread or what ran beside it.
/// One process rather than one per run: the sound library and the warmed code are shared.
/// </summary>
public static class RoundQueue
{
    /// <summary>Runs <paramref name="play"/> for 0 .. <paramref name="count"/> − 1 on up to <paramref name="threads"/> threads; results by index.</summary>
    /// <param name="done">Told of every finished run, from the thread that played it.</param>
    /// <exception cref="InvalidOperationException">A run threw: the first fault, once every thread has stopped.</exception>
    public static T[] Run<T>(int count, int threads, Func<int, T> play, Action? done = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        ArgumentOutOfRangeException.ThrowIfLessThan(threads, 1);
        ArgumentNullException.ThrowIfNull(play);
        var results = new T[count];
        Exception? fault = null;
        int next = -1;
        var workers = new Thread[Math.Min(threads, Math.Max(count, 1))];
        for (int w = 0; w < workers.Length; w++)
        {
            workers[w] = new Thread(() =>
            {
                for (int i; (i = Interlocked.Increment(ref next)) < count;)
                {
                    try
                    {
                        results[i] = play(i);
                    }
                    catch (Exception e)
                    {
                        Interlocked.CompareExchange(ref fault, new InvalidOperationException($"run {i} failed: {e.Message}", e), null);
                        // the others finish what they hold and take no more
                        Volatile.Write(ref next, count);
                        return;
                    }
                    done?.Invoke();
                }
            })
            { Name = $"round queue {w}", IsBackground = true };
            workers[w].Start();
        }
        foreach (Thread t in workers) t.Join();
        if (fault != null) throw fault;
        return results;
    }
}
