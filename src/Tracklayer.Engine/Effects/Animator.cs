namespace Tracklayer.Engine;

/// <summary>
/// Plays named animation states made in code. <see cref="Play"/> takes a state's name, with or without its layer
/// ("Base Layer.Play" or "Play"), and starts it from its beginning.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, AnimatorState> _states = [];
    private AnimatorState? _current;
    private float _time;

    public string? currentState => _current?.Name;

    public void AddState(AnimatorState state) => _states[state.Name] = state;

    public void Play(string stateName)
    {
        var dot = stateName.LastIndexOf('.');
        var name = dot >= 0 ? stateName[(dot + 1)..] : stateName;
        if (!_states.TryGetValue(name, out var state))
        {
            Log.Warning($"Animator on {this.name} has no state {stateName}");
            return;
        }

        _current = state;
        _time = 0f;
        state.Apply(gameObject, 0f);
    }

    protected override void Update()
    {
        if (_current is null)
        {
            return;
        }

        _time += Time.deltaTime;
        if (_time >= _current.Length)
        {
            if (_current.Loop && _current.Length > 0f)
            {
                _time %= _current.Length;
            }
            else
            {
                _current.Apply(gameObject, _current.Length);
                _current = null;
                return;
            }
        }

        _current.Apply(gameObject, _time);
    }
}
