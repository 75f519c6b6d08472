using System.Numerics;

namespace KnifeArcade.Platform.Animation;

/// <summary>
/// Plays one of its states on its own object's local pose, every frame by scaled time, and switches state when a
/// boolean parameter meets a transition. One layer: layer 0. A state change blends from the pose shown at the
/// switch, so a restart or a change half-way through never jumps.
/// </summary>
public sealed class Animator : Component
{
    [NonSerialized] private readonly Dictionary<int, bool> _bools = new();
    [NonSerialized] private AnimatorState? _current;
    [NonSerialized] private float _time;
    [NonSerialized] private float _blend;
    [NonSerialized] private float _blendDuration;
    [NonSerialized] private Vector3 _fromPosition;
    [NonSerialized] private Vector3 _fromEuler;
    [NonSerialized] private Vector3 _position;
    [NonSerialized] private Vector3 _euler;

    /// <summary>Designer-set: the states; the first is played from before the first frame unless another was asked for.</summary>
    public List<AnimatorState> States { get; set; } = new();

    public List<AnimatorTransition> Transitions { get; set; } = new();

    /// <summary>The state playing now.</summary>
    public string? CurrentState => _current?.Name;

    /// <summary>The stable number of a state or parameter name; the same on every run.</summary>
    public static int StringToHash(string name)
    {
        // FNV-1a: string.GetHashCode differs from run to run.
        var hash = 2166136261u;
        foreach (var c in name) hash = (hash ^ c) * 16777619u;
        return (int)hash;
    }

    public void SetBool(int hash, bool value) => _bools[hash] = value;

    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value);

    public bool GetBool(int hash) => _bools.TryGetValue(hash, out var value) && value;

    /// <summary>Whether <paramref name="layer"/> has a state with this hash (there is only layer 0).</summary>
    public bool HasState(int layer, int stateHash) => layer == 0 && Find(stateHash) != null;

    /// <summary>Plays the state from <paramref name="normalizedTime"/> of its clip (0: its start), even when it already plays.</summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0f)
    {
        if (layer != 0 || Find(StringToHash(stateName)) is not { } state) return;
        Enter(state, 0f);
        _time = normalizedTime * state.Clip.Length;
        Apply();
    }

    protected override void Start()
    {
        if (_current == null && States.Count > 0) Enter(States[0], 0f);
    }

    protected override void Update()
    {
        if (_current == null) return;
        for (var i = 0; i < Transitions.Count; i++)
        {
            var transition = Transitions[i];
            if (transition.To == _current.Name || (transition.From != null && transition.From != _current.Name)) continue;
            if (GetBool(StringToHash(transition.Parameter)) != transition.When || FindByName(transition.To) is not { } next) continue;
            Enter(next, transition.Blend);
            break;
        }
        _time += Time.DeltaTime;
        if (_blend < _blendDuration) _blend += Time.DeltaTime;
        Apply();
    }

    private void Enter(AnimatorState state, float blend)
    {
        // The first state has no pose to blend from.
        _blendDuration = _current == null ? 0f : blend;
        _fromPosition = Transform.LocalPosition;
        _fromEuler = _euler;
        _current = state;
        _time = 0f;
        _blend = 0f;
    }

    private void Apply()
    {
        _current!.Clip.Sample(_time, out _position, out _euler);
        if (_blend < _blendDuration)
        {
            var t = _blend / _blendDuration;
            _position = Vector3.Lerp(_fromPosition, _position, t);
            _euler = Vector3.Lerp(_fromEuler, _euler, t);
        }
        Transform.LocalPosition = _position;
        Transform.LocalEulerAngles = _euler;
    }

    private AnimatorState? Find(int hash)
    {
        for (var i = 0; i < States.Count; i++)
            if (States[i].Hash == hash) return States[i];
        return null;
    }

    private AnimatorState? FindByName(string name)
    {
        for (var i = 0; i < States.Count; i++)
            if (States[i].Name == name) return States[i];
        return null;
    }
}
