namespace BrundaleGames;

public enum MsgType : byte { Info, Warning, Error }

/// <summary>A short message for a player.</summary>
public readonly record struct MessageArgs(MsgType Type, string Message, Sprite? Sprite = null);

/// <summary>Hears every message, and decides itself which characters concern it.</summary>
public interface IMessageListener
{
    void OnMessageReceived(ICharacter character, in MessageArgs args);
}

/// <summary>Hands short player messages to whoever shows them.</summary>
public sealed class MessageDispatcher
{
    readonly List<IMessageListener> _listeners = [];

    public static MessageDispatcher Instance { get; } = new();

    public void AddListener(IMessageListener listener) => _listeners.Add(listener);
    public void RemoveListener(IMessageListener listener) => _listeners.Remove(listener);

    public void Dispatch(ICharacter character, MsgType type, string message, Sprite? sprite = null) =>
        Dispatch(character, new MessageArgs(type, message, sprite));

    public void Dispatch(ICharacter character, in MessageArgs args)
    {
        for (int i = 0; i < _listeners.Count; i++) _listeners[i].OnMessageReceived(character, args);
    }

    [Startup(StartupPhase.Earliest)]
    internal static void Reset() => Instance._listeners.Clear();
}
