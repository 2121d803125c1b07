using System.Collections;

namespace BrundaleGames;

/// <summary>One timed action. Its clock starts when the arguments are made.</summary>
public readonly struct CustomActionArgs(
    string description, float duration, bool canCancel, Action? completedCallback = null, Action? cancelledCallback = null)
{
    public float EndTime { get; } = Clock.Time + duration;
    public string Description { get; } = description;
    public bool CanCancel { get; } = canCancel;
    public Action? CompletedCallback { get; } = completedCallback;
    public Action? CancelledCallback { get; } = cancelledCallback;

    public float Progress => duration > 0 ? 1 - (EndTime - Clock.Time) / duration : 1;
}

/// <summary>The bar that runs one timed action at a time, and holds the player's input meanwhile.</summary>
public sealed class ActionManagerUI : Component
{
    [Transient] CustomActionArgs _customAction;

    /// <summary>The first one created, while it lives.</summary>
    public static ActionManagerUI? Instance { get; private set; }

    public static InputContext? ContextoDaAcao => Instance?.ActionContext;

    public InputContext? ActionContext { get; set; }
    public UiGroup CanvasGroup { get; set; } = null!;
    public Image FillImg { get; set; } = null!;
    public Label LoadTxt { get; set; } = null!;

    /// <summary>An action is running.</summary>
    [Transient] public bool Ocupado { get; private set; }

    /// <summary>Cancels the running action first.</summary>
    public void StartAction(in CustomActionArgs args)
    {
        // A loop, because a cancel callback may start yet another action.
        while (Ocupado) StopAction();

        InputManager.Instance.PushContext(ActionContext);
        InputManager.Instance.PushEscapeCallback(StopAction);
        Ocupado = true;
        _customAction = args;
        LoadTxt.Text = args.Description;
        ShowBar(true);
        StartRoutine(Count());
    }

    /// <summary>Stops the action even when it is not cancellable, as Escape does.</summary>
    public void StopAction()
    {
        StopAllRoutines();
        if (!Ocupado) return;

        // Hidden before the callback, which may start the next action.
        ShowBar(false);
        Limpar(avisar: true);
    }

    public bool CancelCurrentAction()
    {
        var canCancel = _customAction.CanCancel;
        if (canCancel) StopAction();
        return canCancel;
    }

    /// <summary>Gives the input back and, when asked, tells the starter. The clock alone decides whether the action completed.</summary>
    public void Limpar(bool avisar)
    {
        if (!Ocupado) return;

        Ocupado = false;
        InputManager.Instance.PopEscapeCallback(StopAction);
        InputManager.Instance.PopContext(ActionContext);
        if (avisar) (Clock.Time >= _customAction.EndTime ? _customAction.CompletedCallback : _customAction.CancelledCallback)?.Invoke();
    }

    protected override void OnCreate()
    {
        ShowBar(false);
        if (!Instance.Exists()) Instance = this;
    }

    /// <summary>Switched off, the bar tells the starter; one that is being destroyed tells no one, as its destruction says.</summary>
    protected override void OnDisable()
    {
        if (!IsEnding)
        {
            StopAction();
            return;
        }

        StopAllRoutines();
        if (Ocupado) ShowBar(false);
        Limpar(avisar: false);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
        Limpar(avisar: false);
    }

    IEnumerator Count()
    {
        while (Clock.Time < _customAction.EndTime)
        {
            FillImg.FillAmount = _customAction.Progress;
            yield return null;
        }

        StopAction();
    }

    void ShowBar(bool shown)
    {
        FillImg.FillAmount = 0;
        CanvasGroup.Alpha = shown ? 1 : 0;
        CanvasGroup.CatchesPointer = shown;
    }
}
