namespace BrundaleGames;

/// <summary>Things to undo together, so that each subscription is written beside its end.</summary>
[Transient]
sealed class Subscriptions
{
    readonly List<Action> _undo = [];

    public void Add(Action undo) => _undo.Add(undo);

    public void End()
    {
        while (_undo is [.., var last])
        {
            _undo.RemoveAt(_undo.Count - 1);
            last();
        }
    }
}
