using System.Runtime.CompilerServices;

namespace KnifeArcade.Platform;

/// <summary>
/// One running game: its clock, lifecycle lists, scenes, physics world, pointer routing, tweens and routines,
/// random source, stores and services. Each part keeps its state in the engine (<see cref="Local{T}"/>) and the
/// static facades (<see cref="Time"/>, <see cref="SceneManager"/>, the one-instance components' Instance) read it
/// from the engine running the current frame, so two engines in one process never see each other.
/// </summary>
/// <remarks>
/// An engine is current on one thread at a time: a host makes its engine current while it runs a frame
/// (<see cref="Enter"/>), and the thread that owns a game (the desktop's main thread, a test) makes it current for
/// good with <see cref="MakeCurrent"/>. Work on other threads (a download, the synthesiser) sees no engine.
/// </remarks>
public sealed class Engine : IDisposable
{
    [ThreadStatic] private static Engine? _current;

    private object?[] _locals = new object?[64];

    /// <summary>The engine running on this thread.</summary>
    public static Engine Current => _current ?? throw new InvalidOperationException(
        "No engine is current on this thread: a host makes its engine current (HeadlessHost, or the desktop host).");

    /// <summary>The engine running on this thread, or null (worker threads).</summary>
    public static Engine? CurrentOrNull => _current;

    /// <summary>This engine's own instance of <typeparamref name="T"/>, made on first use.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public T Local<T>() where T : class, new()
    {
        var index = LocalSlot<T>.Index;
        var locals = _locals;
        if ((uint)index < (uint)locals.Length && locals[index] is { } found) return Unsafe.As<T>(found);
        return MakeLocal<T>(index);
    }

    /// <summary>Makes this engine current on this thread until another is made current.</summary>
    public void MakeCurrent() => _current = this;

    /// <summary>Makes this engine current on this thread until the returned scope is disposed.</summary>
    public Scope Enter()
    {
        var previous = _current;
        _current = this;
        return new Scope(previous);
    }

    /// <summary>One frame of game logic: loads, pointer events, physics steps, updates, routines, tweens.</summary>
    public void Tick(float realDeltaSeconds)
    {
        using var scope = Enter();
        GameLoop.Tick(realDeltaSeconds);
    }

    /// <summary>Applies the destructions requested during the frame; the host calls it after drawing.</summary>
    public void EndFrame()
    {
        using var scope = Enter();
        GameLoop.EndFrame();
    }

    /// <summary>Lets go of what the engine's parts hold outside managed memory (the physics world); the engine is done.</summary>
    public void Dispose()
    {
        for (var i = 0; i < _locals.Length; i++)
        {
            if (_locals[i] is IDisposable part) part.Dispose();
            _locals[i] = null;
        }
        if (_current == this) _current = null;
    }

    private T MakeLocal<T>(int index) where T : class, new()
    {
        if (index >= _locals.Length) Array.Resize(ref _locals, Math.Max(index + 1, _locals.Length * 2));
        var made = new T();
        _locals[index] = made;
        return made;
    }

    /// <summary>Restores the engine that was current before <see cref="Enter"/>.</summary>
    public readonly struct Scope(Engine? previous) : IDisposable
    {
        public void Dispose() => _current = previous;
    }

    /// <summary>A slot number per type, the same in every engine.</summary>
    private static class LocalSlot<T>
    {
        public static readonly int Index = SlotNumbers.Next();
    }

    private static class SlotNumbers
    {
        private static int _last = -1;

        public static int Next() => Interlocked.Increment(ref _last);
    }
}
