/*
 * Draws the category menu, as a strip across the top or a column at the side, with the licences
 * link and the restore button at its foot. MontarCategorias empties _cats and builds it all again,
 * and both layouts get their buttons from BotaoDaCategoria. Restoring takes two taps: DoisToques
 * then calls Restaurar, which resets the current category through RestaurarCategoria, saves, and
 * rebuilds the content so that the rows show the restored values.
 */
using static Tulmar.Game.TulmarLocale;
using static Tulmar.Game.TulmarUI;

namespace Tulmar.Game;

// The column of categories, and going back to a category's defaults.
public sealed partial class TulmarOpcoesNovas
{
    void MontarCategorias()
    {
        List<(Cat Cat, string Titulo, string Sub, Sprite Icone)> entradas =
        [
            (Cat.Jogo, T("JOGO", "GAME"), T("idioma, tela, FPS", "language, screen, FPS"), IconesDosMenus.Globo),
            (Cat.Mira, T("MIRA", "CROSSHAIR"), T("estilo, cor, tamanho", "style, color, size"), IconesDosMenus.Mira),
            (Cat.Audio, T("ÁUDIO", "AUDIO"), T("volumes, voz, microfone", "volumes, voice, microphone"), IconesDosMenus.Som),
            (Cat.Controles, T("CONTROLES", "CONTROLS"), Celular ? T("toque, giroscópio, HUD", "touch, gyroscope, HUD") : T("mouse, HUD", "mouse, HUD"),
                Celular ? IconesDosMenus.Celular : IconesDosMenus.Mouse),
            (Cat.Graficos, T("GRÁFICOS", "GRAPHICS"), T("qualidade, grama, sombra", "quality, grass, shadows"), IconesDosMenus.Monitor),
        ];
        if (TeclasValem) entradas.Add((Cat.Teclas, T("TECLAS", "KEYS"), T("trocar as teclas", "change the keys"), IconesDosMenus.Teclado));

        _cats.Esvaziar();
        // The top of the foot row, which the restore button fills; the column must end above it.
        var pe = _alturaDaArea - (_m.Fh + 12);
        if (EmFaixa) MontarFaixa(entradas);
        else MontarColuna(entradas, pe);

        if (TulmarComprar.TemSite)
        {
            var endereco = TulmarComprar.EnderecoDoSite + "/licencas.html";
            // In the strip layout the link shares the foot row, to the right of the restore
            // button. In the column it takes the two note lines just above that button, which
            // MontarColuna leaves free.
            var (x, y, largura, altura) = EmFaixa ? (_m.CatW + Vao, pe, _w - _m.CatW - Vao, _m.Fh + 12) : (4, pe - 2 * _m.Nt, _m.CatW - 8, 2 * _m.Nt);
            _cats.AddRect("Licencas").Em(x, y, largura, altura).AoTocar(() => TulmarComprar.Site(endereco))
                .AddTexto($"<u>{T("Licenças", "Licenses")}</u>", 0.9f * _m.Nt, Fraco).Cheio().Alinhado(EmFaixa ? Alignment.Right : Alignment.Left);
        }

        MontarRestaurar(_cats.AddRect("Restaurar").Em(0, pe, _m.CatW, _m.Fh + 12));
    }

    void MontarColuna(List<(Cat Cat, string Titulo, string Sub, Sprite Icone)> entradas, float pe)
    {
        // The rows shrink to fit but never pass _m.Cat. With pe 600, notes of 14, a gap of 8 and
        // six entries, (600 - 12 - 28) / 6 - 8 rounds down to 85; with five it would be 104, cut
        // to _m.Cat if that is less.
        var altura = MathF.Min(_m.Cat, MathF.Floor((pe - 12 - 2 * _m.Nt) / entradas.Count - _m.Gap));
        // The text starts at a place taken from the full _m.Cat, not from the shrunken height, so
        // titles stay put when a sixth entry squeezes the rows; only the icon shrinks with them.
        var (x, icone) = (_m.Cat / 2 + 34, 0.44f * altura);
        foreach (var (i, entrada) in entradas.Index())
        {
            var botao = BotaoDaCategoria(entrada.Cat).Em(0, (altura + _m.Gap) * i, _m.CatW, altura);
            botao.AddIcone("Icone", entrada.Icone, Texto).Em(Anchor.Left, (_m.Cat / 2 - icone) / 2 + 18, 0, icone, icone);

            var titulo = botao.AddTitulo(entrada.Titulo, 1.33f * _m.Rot).Em(x, altura / 2 - 1.4f * _m.Rot, _m.CatW - x - 10, 1.5f * _m.Rot);
            botao.AddTexto(entrada.Sub, _m.Nt, Fraco).Encolhe(0.75f * _m.Nt).Em(x, altura / 2 + 2, _m.CatW - x - 10, 1.5f * _m.Nt);
            // The tag follows the title, so its place needs the measured width of the text and can
            // only be set once the title exists.
            if (entrada.Cat == Cat.Teclas && !Celular) SeloDePc(botao, Anchor.Left, new(x + titulo.Largura() + 10, 0.7f * _m.Rot));
        }
    }

    /// <summary>The categories side by side over the content, each its icon over its title.</summary>
    void MontarFaixa(List<(Cat Cat, string Titulo, string Sub, Sprite Icone)> entradas)
    {
        // There is one gap fewer than there are buttons: 1032 wide with five entries and gaps of 8
        // gives (1032 - 32) / 5 = 200 each.
        var largura = (_w - _m.Gap * (entradas.Count - 1)) / entradas.Count;
        var icone = 0.36f * AlturaDaFaixa;
        foreach (var (i, entrada) in entradas.Index())
        {
            var botao = BotaoDaCategoria(entrada.Cat).Em((largura + _m.Gap) * i, 0, largura, AlturaDaFaixa);
            var (y, comSelo) = (-0.14f * AlturaDaFaixa, entrada.Cat == Cat.Teclas && !Celular);

            // The keys' tag stands beside their icon, the two centred together.
            var selo = comSelo ? Selo(botao, "PC", BordaFicha, Texto, Anchor.Top, new(0, y - icone / 2), Anchor.Left, 13, 22) + 4 : 0;
            botao.AddIcone("Icone", entrada.Icone, Texto).Em(Anchor.Top, -selo / 2, y, icone, icone);
            // The tag is made first because its width decides how far the icon moves left, and
            // only then is it put in place. With an icon of 36 and a tag of 26, selo is 30: the
            // icon spans -33 to 3 and the tag 7 to 33, even about the middle.
            if (comSelo) botao.Object.Find("Selo")!.Rect.AnchoredPosition = new((icone - selo) / 2 + 4, y - icone / 2);
            botao.AddTitulo(entrada.Titulo, _m.Nt).Espaco(2).Encolhe(0.7f * _m.Nt).Em(6, 0.58f * AlturaDaFaixa, largura - 12, 0.3f * AlturaDaFaixa)
                .Alinhado(Alignment.Center);
        }
    }

    UiRect BotaoDaCategoria(Cat categoria)
    {
        var atual = categoria == Categoria;
        var botao = _cats.AddPainel($"Cat_{categoria}", atual ? FundoOn : Cartao, atual ? Laranja : Borda).AoTocar(() => TrocarCategoria(categoria));
        if (atual && EmFaixa) botao.AddCaixa("Marca", Laranja).NaBase(4);
        else if (atual) botao.AddCaixa("Marca", Laranja).NaEsquerda(5);
        return botao;
    }

    static void SeloDePc(UiRect pai, Vector2 ancora, Vector2 pos) =>
        Selo(pai, "PC", BordaFicha, Texto, ancora, pos, ancora, fonte: 13, altura: 22);

    void MontarRestaurar(UiRect botao)
    {
        // What is seen lives in a child, so it can be emptied and redrawn for each state while the
        // button that DoisToques listens to stays.
        var face = botao.AddRect("Face").Cheio();
        DoisToques.Ligar(botao, Restaurar, confirmando =>
        {
            var texto = confirmando
                ? T("TOQUE DE NOVO\nPARA RESTAURAR", "TAP AGAIN\nTO RESTORE")
                : T("RESTAURAR PADRÕES", "RESTORE DEFAULTS");
            face.Esvaziar().AddCaixa("Fundo", confirmando ? FundoOn : FundoVazado).Cheio().Contornado(confirmando ? Laranja : Borda)
                .AddTitulo(texto, 1.05f * _m.Ff, confirmando ? Color.White : Fraco).Cheio(8, 0, 8).Espaco(4).Paragrafo(Alignment.Center);
        });
    }

    void Restaurar()
    {
        try
        {
            RestaurarCategoria();
        }
        catch (Exception falha)
        {
            // A failure part-way is only logged, so what was already restored still gets saved and
            // redrawn.
            Log.Warning($"[TulmarOpcoesNovas] restaurar {Categoria}: {falha.Message}");
        }

        SalvarAgora();
        MontarConteudo();
        Aviso(T("Padrões restaurados nesta categoria.", "Defaults restored in this category."));
    }

    void RestaurarCategoria()
    {
        // Game resets its settings one by one because it shares G with the graphics category;
        // restoring the whole group here would wipe the graphics choices too.
        switch (Categoria)
        {
            case Cat.Jogo:
                TulmarAreaSegura.Margem = TulmarAreaSegura.MargemPadrao;
                Mudar(G, G.UiScale, Device.IsPhone ? 2 : 1);
                Mudar(G, G.PerformanceOverlay, 0);
                break;
            case Cat.Mira:
                TulmarMiraConfig.Padrao();
                break;
            case Cat.Teclas:
                TulmarTeclas.VoltarAoPadrao();
                break;
            default:
                // Only audio, controls and graphics arrive here, and each owns its whole group, so
                // all of it can go back at once. The group is marked in _sujos by hand for the
                // save that Restaurar makes next.
                BrundaleGames.UserOptions grupo = Categoria switch { Cat.Audio => A, Cat.Controles => I, _ => G };
                grupo.RestoreDefaults();
                _sujos.Add(grupo);
                // The voice volume is kept outside the audio group, so RestoreDefaults does not
                // reach it.
                if (Categoria == Cat.Audio) TulmarVoz.VolumeDaVoz = 100;
                // Graphics takes two more steps after the plain defaults, and the second is handed
                // G with its values already restored.
                if (Categoria == Cat.Graficos)
                {
                    TulmarOpcoesGraficas.ComoNumPrimeiroInicio();
                    TulmarPonteDasOpcoes.RestaurouGraficos(G);
                }

                break;
        }
    }
}
