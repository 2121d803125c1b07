/*
 * Writes each message into the next row of a ring that OnCreate copies from the template. The
 * component listens to the dispatcher only while it is enabled; OnMessageReceived picks the colour
 * by type and hands over to PushMessage, which is also open to direct calls. When the ring comes
 * round, the oldest row is reused even if its message still shows.
 */
namespace BrundaleGames;

/// <summary>Shows dispatched messages in a fixed ring of rows, each fading after a while.</summary>
public sealed class MessageDisplayerUI : Component, IMessageListener
{
    sealed record MessageTemplateData(SceneObject Root, UiGroup CanvasGroup, Image IconImg, Label Text);

    [Transient] MessageTemplateData[] _rows = [];
    int _currentIndex = -1;

    /// <summary>A row: a UI group, a label, and an image on a child named "Icon".</summary>
    public SceneObject MessageTemplate { get; set; } = null!;

    public int TemplatesCount { get; set; } = 8;
    public float FadeDelay { get; set; } = 2;
    public float FadeDuration { get; set; } = 1;
    public Color InfoColor { get; set; } = Color.White;
    public Color WarningColor { get; set; } = Color.Yellow;
    public Color ErrorColor { get; set; } = Color.Red;

    public void OnMessageReceived(ICharacter character, in MessageArgs args) =>
        PushMessage(args.Message, GetColorForMessageType(args.Type), args.Sprite);

    public void PushMessage(string text, Color color, Sprite? sprite = null)
    {
        var row = GetMessageTemplate();
        row.Root.SetActive(true);
        row.Root.MakeLastSibling();
        row.Text.Text = Phrases.Of(text).ToUpperInvariant();
        row.Text.Color = color.WithAlpha(1);
        row.IconImg.Object.SetActive(sprite != null);
        row.IconImg.Sprite = sprite;
        // The colour's alpha goes to the whole group, so that icon and text fade together.
        row.CanvasGroup.Alpha = color.A;
        // FadeTo drops the fade left from the row's last message, which would otherwise blank this
        // one early. By default a message stands for 2 seconds and is gone after 3.
        row.CanvasGroup.FadeTo(0, FadeDuration).SetDelay(FadeDelay);
    }

    public Color GetColorForMessageType(MsgType type) => type switch
    {
        MsgType.Info => InfoColor,
        MsgType.Warning => WarningColor,
        MsgType.Error => ErrorColor,
        _ => Color.Black,
    };

    protected override void OnCreate() => _rows = [.. Enumerable.Range(0, TemplatesCount).Select(_ => MakeRow())];

    protected override void OnEnable() => MessageDispatcher.Instance.AddListener(this);

    protected override void OnDisable() => MessageDispatcher.Instance.RemoveListener(this);

    /// <summary>
    /// The index starts at -1, so the first message takes row 0, and with eight rows 7 is followed
    /// by 0. At least one row is needed, as a remainder by zero throws.
    /// </summary>
    MessageTemplateData GetMessageTemplate() => _rows[_currentIndex = (_currentIndex + 1) % _rows.Length];

    MessageTemplateData MakeRow()
    {
        var root = MessageTemplate.Copy(Object);
        var group = root.GetInChildren<UiGroup>(includeInactive: true)!;
        group.Alpha = 0;
        return new(root, group, root.Find("Icon")!.Require<Image>(), root.GetInChildren<Label>(includeInactive: true)!);
    }
}
