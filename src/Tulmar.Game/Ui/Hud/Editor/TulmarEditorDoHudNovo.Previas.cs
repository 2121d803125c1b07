/*
 * Draws what the newer editor shows behind and on the pieces: backdrop, guides, the fixed vitals
 * plate, the previews and the handles of the selected one. Desenhar builds each preview once and
 * records in Redonda and Contorno how its outline is made. Atualizar relies on those two to
 * recolour the outlines after a change, then refreshes the handles, the bar's toggles, the card
 * and the hidden strip. The backdrop, handles and panels must therefore exist before it first
 * runs.
 */
using static Tulmar.Game.TulmarHudNovo;
using static Tulmar.Game.TulmarLocale;

namespace Tulmar.Game;

public sealed partial class TulmarEditorDoHudNovo
{
    Image _guiaV = null!, _guiaH = null!;
    /// <summary>
    /// In screen pixels, like NaTela, and measured once when the backdrop is built; null when there
    /// is no plate to avoid.
    /// </summary>
    Rect? _placa;
    UiRect _alcas = null!;

    Sprite AnelTracejado => field ??= TulmarUI.Desenhar("TulmarIcone_AnelTracejado", (x, y) =>
    {
        // Cuts the circle into 48 sectors of 7.5 degrees and paints the even ones, giving 24
        // dashes. A point straight to the right has angle 0, falls in sector 24 and is painted.
        var setor = (int)((MathF.Atan2(y - 64, x - 64) + MathF.PI) / MathF.Tau * 48);
        // Paints from 57.8 to 62.2 pixels off the centre, which fits the 64 available in a picture
        // of 128.
        return setor % 2 == 0 && MathF.Abs(float.Hypot(x - 64, y - 64) - 60) <= 2.2f ? 1 : 0;
    }, 128);

    public static string NomeDa(TulmarLayoutDoHud.Peca peca) => peca.Nome.ToUpperInvariant()
        + (peca.SoTamanho ? " " + T("(SÓ TAMANHO)", "(SIZE ONLY)") : "")
        + (peca.Id == "ZoomBar" ? " · " + T("SÓ COM A LUNETA", "SCOPE ONLY") : "");

    protected override void Desenhar(Previa previa)
    {
        var (rt, id) = (previa.Rt, previa.Peca.Id);
        // The piece may belong to the HUD on foot or to the car's, so the second is searched when
        // the first doesn't have it.
        var botao = (Hud.Elemento(id) ?? TulmarHudDoCarro.Ativo?.Elemento(id))?.Get<TulmarBotaoNovo>();
        // Also makes Sobrepoe compare circles when the other piece is round.
        previa.Redonda = botao != null || id == "Joystick";
        if (previa.Redonda)
        {
            rt.AddImage("Disco", FaceRedonda.DiscoApagado, TulmarUI.Disco, catchesPointer: true).Rect.Stretch();
            previa.Contorno = [rt.Caixa("Aro", Claro, Anchor.Center, default, rt.Size)];
            if (Icone(botao?.IconeAtual) is { } icone) rt.Caixa("Icone", Color.White, Anchor.Center, default, rt.Size * 0.48f, icone);
            else rt.Caixa("Miolo", Claro.WithAlpha(0.14f), Anchor.Center, default, rt.Size * 0.4f, TulmarUI.Disco);
        }
        else
        {
            var fundo = rt.AddImage("Fundo", Escuro.WithAlpha(0.35f), catchesPointer: true).Rect.Stretch();
            TulmarUI.Contorno(fundo, Claro, 2);
            // Drops the first image, the background itself, and keeps the edges in the order
            // Engrossar expects.
            previa.Contorno = fundo.GetAllInChildren<Image>()[1..];
        }

        if (id == "ZoomBar")
        {
            rt.Texto("<b>+</b>", 30, TulmarUI.Texto, Anchor.Top, new(0, -6), new(60, 40), Alignment.Center, titulo: false);
            rt.Texto("<b>−</b>", 30, TulmarUI.Texto, Anchor.Bottom, new(0, 6), new(60, 40), Alignment.Center, titulo: false);
        }

        // Placed beside the preview and not inside it, so the piece's scale and opacity don't
        // affect the name. Posicionar and Atualizar have to move, hide and colour it separately.
        previa.Nome = Rect.Texto(NomeDa(previa.Peca), 14, Claro, Anchor.BottomLeft, default, default, Alignment.Center, espaco: 6);
        rt.Object.Add<PointerTrigger>().Down += _ => Pegar(previa);
        var arrasto = rt.Object.Add<DragTrigger>();
        arrasto.Moved += ponteiro => Arrastar(previa, ponteiro.Delta);
        // Arrastar shows the guides while a centre is aligned; without this they would stay after
        // the finger lifts.
        arrasto.Ended += _ => MostrarGuias(null, null);
    }

    protected override void Atualizar()
    {
        // A hidden piece can't stay selected. This comes first because the colours, handles and
        // card below all depend on the selection.
        if (Selecionada is { Oculto: true }) Selecionada = null;
        foreach (var previa in Previas)
        {
            // Selection wins over overlap, so a selected piece keeps its own colour while the
            // piece it covers turns red.
            Color? destaque = previa == Selecionada ? TulmarUI.LaranjaClaro
                : Previas.Exists(previa.Sobrepoe) || SobreAPlaca(previa) ? PecasDoHud.Critico : null;
            foreach (var linha in previa.Contorno) linha.Color = destaque ?? Claro.WithAlpha(0.5f);
            // The ring is dashed in the neutral state and solid when selected or overlapping; a
            // box shows selection by thickness as well.
            if (previa.Redonda) previa.Contorno[0].Sprite = destaque == null ? AnelTracejado : TulmarUI.Anel;
            else Engrossar(previa.Contorno, previa == Selecionada ? 3 : 2);
            previa.Nome!.Color = destaque ?? Claro.WithAlpha(0.8f);
            // Holds a faint piece at the minimum opacity, so it can still be seen and edited.
            previa.Rt.Object.GetOrAdd<UiGroup>().Alpha = MathF.Max(previa.Opacidade, TulmarLayoutDoHud.OpacidadeMinima);
            Posicionar(previa);
        }

        _alcas.Object.SetActive(Selecionada != null);
        // The extra 16 units put the handles' frame 8 beyond the piece on each side.
        if (Selecionada != null)
            _alcas.Place(Anchor.BottomLeft, Selecionada.Centro / K, EmUnidades(Selecionada).Size + new Vector2(16), Anchor.Center);
        Ligado(_bGrade, _grade);
        Ligado(_bNomes, !Trabalho.SemNomes);
        AtualizarFicha();
        AtualizarEscondidos();
    }

    /// <summary>The four edges of a box's outline, top and bottom first, as the outline is drawn, at the given thickness.</summary>
    static void Engrossar(Image[] bordas, float espessura)
    {
        // A length of 0 means no addition to the stretched side, so only the thickness changes.
        foreach (var (i, borda) in bordas.Index()) borda.Rect.Size = i < 2 ? new(0, espessura) : new(espessura, 0);
    }

    void MontarFundo()
    {
        // Touching outside the pieces lands here and clears the selection.
        Rect.AddImage("Veu", new(0.086f, 0.094f, 0.106f), catchesPointer: true).Rect.Stretch().Object.Add<PointerTrigger>().Down += _ =>
            Selecionar(null);
        var modo = EditandoCarro ? T("HUD DO CARRO", "CAR HUD") : T("HUD A PÉ", "ON-FOOT HUD");
        Rect.Texto(modo, 150, Color.White.WithAlpha(0.05f), Anchor.Center, default, new(1600, 220), Alignment.Center, espaco: 12);

        MontarPlaca();
        _guiaV = Rect.AddImage("GuiaV", TulmarUI.LaranjaClaro.WithAlpha(0.85f));
        // Stretched from bottom to top with a width of 2, so MostrarGuias only has to move it
        // sideways.
        _guiaV.Rect.Place(Anchor.BottomLeft, Anchor.TopLeft, default, new(2, 0), Anchor.Center);
        _guiaH = Rect.AddImage("GuiaH", _guiaV.Color);
        _guiaH.Rect.Place(Anchor.BottomLeft, Anchor.BottomRight, default, new(0, 2), Anchor.Center);
        MostrarGuias(null, null);
    }

    /// <summary>
    /// The vitals plate is no piece of the layout and stays where it is; it is drawn faint under the pieces, so that a piece
    /// dragged onto it turns red as it does over another piece, instead of covering the player's health in play unseen.
    /// </summary>
    void MontarPlaca()
    {
        // A plate without width or height counts as absent; SobreAPlaca is then false for every
        // piece.
        _placa = TulmarStatusNovo.Atual is { } placa && placa.Rect.WorldBounds is { Width: > 0, Height: > 0 } area ? area : null;
        if (_placa is not { } naTela) return;

        var caixa = Rect.AddRect("Placa").Place(Anchor.BottomLeft, naTela.Min / K, naTela.Size / K, Anchor.BottomLeft);
        TulmarUI.Contorno(caixa.AddImage("Fundo", Escuro.WithAlpha(0.35f)).Rect.Stretch(), Claro.WithAlpha(0.25f), 2);
        var nome = Rect.Texto(T("SINAIS VITAIS · FIXOS", "VITALS · FIXED"), 14, Claro.WithAlpha(0.45f), Anchor.BottomLeft, default,
            default, Alignment.Center, espaco: 6);
        nome.Rect.Place(Anchor.BottomLeft, new(naTela.Center.X / K, naTela.Max.Y / K + 6), new(320, 20), Anchor.Bottom);
    }

    /// <summary>
    /// Uses the slack of 0.92 that Sobrepoe gives boxes, but treats round pieces as boxes too.
    /// </summary>
    bool SobreAPlaca(Previa previa) => _placa is { } placa && !previa.Oculto && previa.NaTela(0.92f).Overlaps(placa);

    void MontarAlcas()
    {
        // Anchored to the corners of one frame, so placing and sizing that frame in Atualizar
        // moves all four handles.
        _alcas = Rect.AddRect("Alcas");
        foreach (var (i, canto) in new[] { Anchor.TopLeft, Anchor.TopRight, Anchor.BottomLeft, Anchor.BottomRight }.Index())
            _alcas.AddImage($"Alca{i}", TulmarUI.LaranjaClaro).Rect.Place(canto, default, new(13), Anchor.Center);
    }
}
