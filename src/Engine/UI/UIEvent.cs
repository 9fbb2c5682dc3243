namespace Fieldwork.Engine.UI;

/// <summary>
/// A list of callbacks. Invoking walks the list as it was when invoking began, so a listener may add or
/// remove listeners (even all of them) without upsetting the call in progress.
/// </summary>
public class UIEvent
{
    private Action[] _listeners = [];

    public int listenerCount => _listeners.Length;

    public void AddListener(Action call) => _listeners = [.. _listeners, call];

    public void RemoveListener(Action call)
    {
        var i = Array.IndexOf(_listeners, call);
        if (i >= 0) _listeners = [.. _listeners[..i], .. _listeners[(i + 1)..]];
    }

    public void RemoveAllListeners() => _listeners = [];

    public void Invoke()
    {
        foreach (var call in _listeners) call();
    }
}

/// <summary>A list of callbacks taking one argument; see <see cref="UIEvent"/>.</summary>
public class UIEvent<T>
{
    private Action<T>[] _listeners = [];

    public int listenerCount => _listeners.Length;

    public void AddListener(Action<T> call) => _listeners = [.. _listeners, call];

    public void RemoveListener(Action<T> call)
    {
        var i = Array.IndexOf(_listeners, call);
        if (i >= 0) _listeners = [.. _listeners[..i], .. _listeners[(i + 1)..]];
    }

    public void RemoveAllListeners() => _listeners = [];

    public void Invoke(T value)
    {
        foreach (var call in _listeners) call(value);
    }
}
