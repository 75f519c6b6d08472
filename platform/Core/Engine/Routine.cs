using System.Collections;

namespace KnifeArcade.Platform;

/// <summary>A timed routine started by <see cref="Component.StartRoutine"/>.</summary>
public sealed class Routine : IRuntimeOnly
{
    private readonly Stack<IEnumerator> _stack = new();
    private object? _wait;
    private float _waitUntil;
    internal RoutineQueue? Queue;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    public Component Owner { get; }
    public bool IsRunning { get; private set; } = true;

    internal void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        _stack.Clear();
        Queue?.Remove(this);
    }

    /// <summary>Runs the routine until its next wait and files it under the queue that wait belongs to.</summary>
    internal void Advance()
    {
        while (IsRunning)
        {
            if (_stack.Count == 0) { Finish(); return; }
            var top = _stack.Peek();
            bool moved;
            moved = top.MoveNext();
            if (!IsRunning) return;
            if (!moved) { _stack.Pop(); continue; }
            var current = top.Current;
            switch (current)
            {
                case null:
                    _wait = null;
                    World.FrameRoutines.Add(this);
                    return;
                case WaitSeconds seconds:
                    _wait = seconds;
                    _waitUntil = Time.GameTime + seconds.Seconds;
                    World.FrameRoutines.Add(this);
                    return;
                case WaitFixedStep:
                    _wait = current;
                    World.FixedRoutines.Add(this);
                    return;
                case WaitCondition condition:
                    if (condition.Done()) continue;
                    _wait = condition;
                    World.FrameRoutines.Add(this);
                    return;
                case Routine other:
                    if (!other.IsRunning) continue;
                    _wait = other;
                    World.FrameRoutines.Add(this);
                    return;
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                default:
                    _wait = null;
                    World.FrameRoutines.Add(this);
                    return;
            }
        }
    }

    /// <summary>True when the wait it is parked on has run out.</summary>
    internal bool Ready() => _wait switch
    {
        null => true,
        WaitSeconds => Time.GameTime >= _waitUntil - 1e-6f,
        WaitCondition c => c.Done(),
        Routine r => !r.IsRunning,
        _ => true,
    };

    private void Finish()
    {
        IsRunning = false;
        Owner.ForgetRoutine(this);
    }
}

/// <summary>Waits for routines.</summary>
public static class Wait
{
    /// <summary>The next physics step.</summary>
    public static readonly object FixedStep = new WaitFixedStep();

    /// <summary>Seconds of scaled game time.</summary>
    public static object Seconds(float seconds) => new WaitSeconds(seconds);

    /// <summary>Until the condition holds (checked every frame).</summary>
    public static object Until(Func<bool> condition) => new WaitCondition(condition);
}

internal sealed class WaitFixedStep;

internal sealed class WaitSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

internal sealed class WaitCondition(Func<bool> done)
{
    public Func<bool> Done { get; } = done;
}

/// <summary>Routines parked on the same kind of wait; resumed in the order they parked.</summary>
internal sealed class RoutineQueue
{
    private List<Routine> _items = new();
    private List<Routine> _next = new();

    public int Count => _items.Count;

    public void Add(Routine routine)
    {
        routine.Queue = this;
        _items.Add(routine);
    }

    public void Remove(Routine routine)
    {
        var i = _items.IndexOf(routine);
        if (i >= 0) _items[i] = null!;
        routine.Queue = null;
    }

    /// <summary>Resumes every routine whose wait is over; routines parked during the pass wait for the next one.</summary>
    public void Run()
    {
        (_items, _next) = (_next, _items);
        _items.Clear();
        for (var i = 0; i < _next.Count; i++)
        {
            var routine = _next[i];
            if (routine == null || !routine.IsRunning) continue;
            routine.Queue = null;
            if (routine.Ready()) routine.Advance();
            else Add(routine);
        }
        _next.Clear();
    }

    public void Clear()
    {
        _items.Clear();
        _next.Clear();
    }
}
