/*
 * Lays a round face, a name and a corner tag over an existing button whose own image is made
 * invisible but still carries the state. Each late frame TulmarBotaoNovo reads the current sprite
 * and the pressed state, and redraws only when these, the name setting or the language differ from
 * the last drawing. The sprite's name picks the look from TulmarHudNovo.Mapa.
 * TulmarAcendeAoApertar keeps a held state of its own from pointer events, which a button of type
 * Carro reads through IBotaoApertavel on the same object.
 */
using static Tulmar.Game.TulmarHudNovo;

namespace Tulmar.Game;

/// <summary>A button that can say whether it is held.</summary>
public interface IBotaoApertavel
{
    bool Apertado { get; }
}

/// <summary>Draws a touch button round. The authored image stays, unseen, to take the touch and to tell the state.</summary>
public sealed class TulmarBotaoNovo : UiComponent
{
    const float BotaoGrande = 110, Tingido = 0.8f;

    static readonly Color AroTiro = Claro.WithAlpha(0.6f);

    Image _original = null!;
    Image? _contexto, _brilho;
    FaceRedonda _face = null!;
    Plaquinha _etiqueta = null!;
    Tipo _tipo;
    (Sprite?, bool, bool, Idioma)? _desenhado;

    /// <summary>
    /// Chooses where Apertado looks: the held state for Carro, the image's blue channel for
    /// CarroMotor, its alpha for CarroAcao, and the switch or the menu and radio tints for Normal.
    /// </summary>
    public enum Tipo { Normal, Carro, CarroMotor, CarroAcao }

    public string IconeAtual { get; private set; } = "";
    public bool Ligado { get; private set; }
    public string NomeAtual => _face.Nome.Texto;
    public string EtiquetaAtual => _etiqueta.Texto;

    bool EhTiro => Name == "Fire";

    // The menu, radio and engine buttons tell their state only by tinting their image.
    bool Apertado => _tipo switch
    {
        Tipo.Carro => Get<IBotaoApertavel>()?.Apertado == true,
        Tipo.CarroAcao => _original.Alpha > 0.5f,
        Tipo.CarroMotor => _original.Color.B < Tingido,
        _ => Get<TouchSwitch>()?.IsOn == true
            || (Get<TulmarBotaoMenu>() != null && _original.Color.B < Tingido)
            || (Get<TulmarBotaoRadio>() != null && _original.Color.R < Tingido),
    };

    /// <summary>
    /// Clearing _desenhado forces a redraw, because the type can change the look while the key
    /// stays equal: an unpressed CarroAcao fades its icon to 0.4, an unpressed Normal does not.
    /// </summary>
    public void Configurar(Tipo tipo, Image? brilho = null)
    {
        (_tipo, _brilho, _desenhado) = (tipo, brilho, null);
        brilho?.FadeTint(Color.Clear);
    }

    protected override void OnCreate()
    {
        _original = Require<Image>();
        // Hidden by the tint and not by Color, since Apertado reads Color and Alpha to learn the
        // state.
        _original.FadeTint(Color.Clear);
        _face = new(Rect, Rect.Width < BotaoGrande ? 0.25f : 0.27f);
        if (EhTiro)
        {
            // When this child image has a sprite, OnLateFrame prefers it to the button's own.
            _contexto = Object.Find("Icon")?.Get<Image>();
            Rect.AddImage("QN_AroInterno", Claro.WithAlpha(0.22f), TulmarUI.Anel).Rect.Stretch(new Vector2(0.09f), new Vector2(0.91f));
        }

        var canto = Rect.AddImage("QN_Etiqueta", Escuro.WithAlpha(0.85f))
            .Rect.Place(Anchor.BottomRight, new(4, -4), default, Anchor.BottomRight);
        TulmarUI.Contorno(canto, Claro.WithAlpha(0.3f));
        _etiqueta = new(canto, espacamento: 4, folga: 12);
        OnLateFrame();
    }

    protected override void OnLateFrame()
    {
        _face.Nome.Caber();
        _etiqueta.Caber();
        var (figura, apertado) = (_contexto?.Sprite ?? _original.Sprite, Apertado);
        if (_desenhado == (figura, apertado, Nomes, TulmarLocale.Atual)) return;

        _desenhado = (figura, apertado, Nomes, TulmarLocale.Atual);
        Desenhar(figura, apertado);
    }

    protected override void OnDestroy()
    {
        // Either image may already be destroyed at this point, so both go through OrNull before
        // they get their tint back.
        _original.OrNull()?.FadeTint(Color.White);
        _brilho.OrNull()?.FadeTint(Color.White);
    }

    void Desenhar(Sprite? figura, bool apertado)
    {
        var visual = Mapa.GetValueOrDefault(figura?.Name ?? "");
        var icone = Icone(visual?.Icone);
        var indisponivel = _tipo == Tipo.CarroAcao && !apertado;
        // Two sources count as on: the pressed state, or a picture that means on, such as
        // "btn_laser_ligado".
        Ligado = apertado || visual is { Ligado: true };
        // "btn_mirar" gives "mirar" if that icon loads; a sprite with no loaded icon keeps its own
        // picture and gives "(hoje) " plus its name; no sprite gives an empty text.
        IconeAtual = icone != null ? visual!.Icone : figura != null ? "(hoje) " + figura.Name : "";

        (_face.Icone.Sprite, _face.Icone.Alpha) = (icone ?? figura, indisponivel ? 0.4f : 1);
        _face.Disco.Color = Ligado ? FaceRedonda.DiscoLigado : FaceRedonda.DiscoApagado;
        _face.Aro.Color = Ligado ? TulmarUI.LaranjaClaro : indisponivel ? Claro.WithAlpha(0.2f) : EhTiro ? AroTiro : FaceRedonda.AroApagado;
        // A name needs both languages in the map, so "btn_atirar", which has neither, shows none.
        _face.Nome.Texto = Nomes && visual is { Pt: { } pt, En: { } en } ? TulmarLocale.T(pt, en) : "";
        _etiqueta.Texto = visual?.Etiqueta == "RAJADA" ? TulmarLocale.T("RAJADA", "BURST") : visual?.Etiqueta ?? "";
    }
}

/// <summary>Lights a graphic while a pointer is down on it.</summary>
public sealed class TulmarAcendeAoApertar : Component, IBotaoApertavel, IPointerDown, IPointerUp, IPointerExit
{
    Graphic? _alvo;
    Color _normal, _aceso;

    public bool Apertado { get; private set; }

    public TulmarAcendeAoApertar Ligar(Graphic alvo, Color normal, Color aceso)
    {
        (_alvo, _normal, _aceso) = (alvo, normal, aceso);
        Pintar(false);
        return this;
    }

    public void OnPointerDown(PointerEvent pointer) => Pintar(true);

    public void OnPointerUp(PointerEvent pointer) => Pintar(false);

    public void OnPointerExit(PointerEvent pointer) => Pintar(false);

    /// <summary>
    /// A button switched off while held may get no pointer up, and would otherwise stay pressed.
    /// </summary>
    protected override void OnDisable() => Pintar(false);

    void Pintar(bool apertado)
    {
        Apertado = apertado;
        _alvo?.Color = apertado ? _aceso : _normal;
    }
}
