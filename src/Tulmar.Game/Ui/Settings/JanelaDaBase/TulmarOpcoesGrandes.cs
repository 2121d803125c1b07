using BrundaleGames;

namespace Tulmar.Game;

/// <summary>Enlarges the base layer's options window when it first wakes, gives it the keys tab and makes its lists easy to drag.</summary>
public sealed class TulmarOpcoesGrandes : Component
{
    const float Fator = 1.16f, MenorRolagem = 30;

    static readonly Vector2 OcupaDaTela = new(0.76f, 0.98f);

    [Startup(StartupPhase.BeforeFirstScene)]
    internal static void Criar()
    {
        GraphicsOptionsUI.Nasceu -= AoNascer;
        GraphicsOptionsUI.Nasceu += AoNascer;
    }

    protected override void OnStart()
    {
        var janela = Object.Rect;
        var pai = janela.Parent is { Width: >= 10, Height: >= 10 } medido ? medido.Area.Size : Canvas.StandardReference;
        janela.Place(Anchor.Center, default, pai * OcupaDaTela / Fator).Object.LocalScale = new(Fator);
        foreach (var parte in Object.Children)
        {
            if (parte.Name == "Content") parte.Rect.SetOffsets(parte.Rect.OffsetMin with
            { Y = 95 }, parte.Rect.OffsetMax with { Y = -165 });
            else if (AlturaDe(parte) is { } y) parte.Rect.AnchoredPosition = parte.Rect.AnchoredPosition with { Y = y };
        }

        TulmarAbaControles.Montar(Object);
        foreach (var lista in GetAllInChildren<ScrollView>(includeInactive: true)) Preparar(lista);
    }

    static void AoNascer(GraphicsOptionsUI painel)
    {
        var janela = painel.Object;
        while (janela is { Name: not "Layout" }) janela = janela.Parent;
        janela?.GetOrAdd<TulmarOpcoesGrandes>();
    }

    static float? AlturaDe(SceneObject parte) => parte.Name switch
    {
        "Title" => -18,
        "Tabs" => -88,
        "Line" => parte.Rect.AnchorMin.Y > 0.5f ? -150 : 82,
        "Buttons" => 12,
        _ => null,
    };

    static void Preparar(ScrollView lista)
    {
        if (lista.Viewport.Get<Graphic>() is null) lista.Viewport.Object.Add(new Image { Color = Color.Clear });
        lista.WheelStep = MathF.Max(lista.WheelStep, MenorRolagem);
        foreach (var barra in lista.GetAllInChildren<Slider>(includeInactive: true))
        {
            barra.Object.GetOrAdd<TulmarArrasteVertical>().Rolagem = lista;
        }
    }
}

/// <summary>On a slider in a list: a drag that starts upwards or downwards scrolls the list and leaves the value alone.</summary>
public sealed class TulmarArrasteVertical : Component, IDragPrepare, IDragStart, IDrag, IDragEnd
{
    float _valorNoToque;
    bool _rolando;

    public ScrollView? Rolagem { get; set; }

    Slider Barra => Require<Slider>();

    public void OnDragPrepare(PointerEvent pointer)
    {
        // The first pixel of a drag says too little about its direction.
        pointer.UsesDragThreshold = true;
        Rolagem?.OnDragPrepare(pointer);
    }

    public void OnDragStart(PointerEvent pointer)
    {
        var andou = Vector2.Abs(pointer.Position - pointer.PressPosition);
        _rolando = Rolagem.Exists() && andou.Y > andou.X;
        if (!_rolando) return;

        (Barra.Value, Barra.Interactable) = (_valorNoToque, false);
        Rolagem!.OnDragStart(pointer);
    }

    public void OnDrag(PointerEvent pointer)
    {
        if (_rolando) Rolagem!.OnDrag(pointer);
    }

    public void OnDragEnd(PointerEvent pointer)
    {
        if (_rolando) Rolagem!.OnDragEnd(pointer);
        (Barra.Interactable, _rolando) = (true, false);
    }

    // The slider jumps to the pointer as it is pressed, so its value is noted while nothing presses it.
    protected override void OnLateFrame()
    {
        if (!Input.Held(Key.Mouse0) && Input.Touches.Count == 0) _valorNoToque = Barra.Value;
    }
}
