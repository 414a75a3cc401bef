using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>The level's end event; its listeners take the success flag (true = success).</summary>
public sealed class EndGameEvent
{
    readonly GameEvent<bool> _event = new();

    public void AddListener(Action<bool> listener) => _event.AddListener(listener);

    public void RemoveListener(Action<bool> listener) => _event.RemoveListener(listener);

    public void Invoke(bool success) => _event.Invoke(success);
}
