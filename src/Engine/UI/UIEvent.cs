namespace Fieldwork.Engine.UI;

/// <summary>
/// A list of callbacks. Invoking walks the list as it was when invoking began, so a listener may add or
/// remove listeners (even all of them) without upsetting the call in progress.
/// </summary>
public abstract class CallbackList<TCall> where TCall : Delegate
{
    // Replaced, never changed in place: an invocation keeps the array it started with.
    protected TCall[] listeners { get; private set; } = [];

    public int listenerCount => listeners.Length;

    public void AddListener(TCall call) => listeners = [.. listeners, call];

    public void RemoveListener(TCall call)
    {
        var i = Array.IndexOf(listeners, call);
        if (i >= 0) listeners = [.. listeners[..i], .. listeners[(i + 1)..]];
    }

    public void RemoveAllListeners() => listeners = [];
}

/// <summary>Callbacks without arguments; see <see cref="CallbackList{TCall}"/>.</summary>
public class UIEvent : CallbackList<Action>
{
    public void Invoke()
    {
        foreach (var call in listeners) call();
    }
}

/// <summary>Callbacks taking one argument; see <see cref="CallbackList{TCall}"/>.</summary>
public class UIEvent<T> : CallbackList<Action<T>>
{
    public void Invoke(T value)
    {
        foreach (var call in listeners) call(value);
    }
}
