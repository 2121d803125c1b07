/*
 * Fills the manual's step list and sheet from the tabs in TulmarWiki.Abas. MostrarAba stores _aba,
 * rebuilds the rows and hands over to MostrarPasso, which stores _passo, empties the sheet and
 * adds its blocks in reading order for the column layout to stack. Clicks on rows and on the
 * navigation buttons come back into these two methods. The photo arrives on its own: PedirFoto
 * notes the wanted name, and ChegouFoto takes only a reply that still matches it. Montar must have
 * made the containers first, or both methods stop early.
 */
namespace Tulmar.Game;

// A tab's step list, and the sheet of one step: photo, texts, needs, keys, tip and the way on.
public sealed partial class TulmarTelaDaWiki
{
    static readonly Color CorDoPassoAtual = new(0.2f, 0.11f, 0.06f, 1);
    static readonly Color CorDaMoldura = Color.Black.WithAlpha(0.6f);
    static readonly Color CorDaDica = new(0.86f, 0.3f, 0.03f, 0.14f);

    /// <summary>
    /// Folga is the sheet's left and right padding, 34 + 34. FotoSemLargura is the 16:9 height for
    /// the full layout: 1220 - 68 = 1152 wide, 648 tall, before the caps.
    /// </summary>
    const float FotoMaior = 470, FotoMaiorNoCelular = 420, FotoSemLargura = 648, Folga = 68, FotoNaFichaCurta = 0.4f;

    /// <summary>
    /// Out-of-range tabs are clamped: with 5 tabs, 7 opens index 4 and -1 opens 0. The step is
    /// passed on as it came, and MostrarPasso clamps it against the new tab's own steps.
    /// </summary>
    public void MostrarAba(int i, int passo)
    {
        var abas = TulmarWiki.Abas;
        if (abas.Length == 0) return;

        _aba = Math.Clamp(i, 0, abas.Length - 1);
        PintarAbas();
        var aba = abas[_aba];
        _sub?.Text = X(aba.sub);
        _intro?.Text = X(aba.intro);
        if (!_listaCont.Exists()) return;

        // Copied to a list first, because destroying children changes the collection being walked.
        foreach (var filho in _listaCont.Object.Children.ToList()) filho.Destroy();
        // Cleared with the rows, so that an index in _botoesPasso stays the step's index.
        _botoesPasso.Clear();
        foreach (var (j, p) in aba.passos!.Index()) _botoesPasso.Add(LinhaDoPasso(p, j));

        // The new rows get their sizes now, so the scroll goes to the top of the new list and not
        // of the old one's extent.
        _listaCont.LayOutNow();
        _listaRolo?.ScrollToTop();
        MostrarPasso(passo);
    }

    /// <summary>
    /// _botoesAba is in the order of TulmarWiki.Abas, so the position alone tells which button is
    /// the open tab's.
    /// </summary>
    void PintarAbas()
    {
        foreach (var (i, botao) in _botoesAba.Index())
        {
            if (!botao.Exists()) continue;

            var atual = i == _aba;
            botao.Color = atual ? TulmarUI.Laranja : TulmarUI.Cartao;
            // Finds the caption by the name that the Texto helper gives by default; another name
            // there would leave it unpainted.
            if (botao.Object.Find("Texto")?.Get<Label>() is { } rotulo) rotulo.Color = atual ? Color.White : TulmarUI.Texto;
        }
    }

    /// <summary>
    /// j counts from 0 and the row shows it from 1 in two digits: step 0 reads "01". The click
    /// passes j itself.
    /// </summary>
    Image LinhaDoPasso(TulmarWiki.Passo p, int j)
    {
        var linha = TulmarUI.Painel(_listaCont!.Object, "Passo_" + j);
        // 92 units with a keyboard, 108.56 on touch, through F.
        linha.Object.Add(new LayoutSize { PreferredHeight = F(92) });
        Button.On(linha.Object, () => MostrarPasso(j));
        var r = linha.Rect;
        Texto(r, (j + 1).ToString("00"), F(30), TulmarUI.LaranjaClaro, titulo: true, Alignment.Center)
            .Rect.Place(Anchor.Left, new Vector2(16, 0), new Vector2(60, 60), Anchor.Left);
        Cortado(Texto(r, X(p.t), F(24), TulmarUI.Texto, titulo: true, Alignment.Left))
            .Rect.Place(Anchor.TopLeft, new Vector2(88, -12), new Vector2(400, F(36)), Anchor.TopLeft);
        Cortado(Texto(r, X(p.s), F(18), TulmarUI.Fraco, titulo: false, Alignment.Left))
            .Rect.Place(Anchor.BottomLeft, new Vector2(88, 12), new Vector2(490, F(30)), Anchor.BottomLeft);
        if (p.etq.Length > 0)
        {
            Texto(r, X(p.etq), F(15), TulmarUI.Ouro, titulo: true, Alignment.Right)
                .Rect.Place(Anchor.TopRight, new Vector2(-14, -14), new Vector2(160, 24), Anchor.TopRight);
        }

        return linha;
    }

    /// <summary>
    /// The rows have a fixed height and their labels do not wrap, so a long text ends in an
    /// ellipsis instead of running over the tag.
    /// </summary>
    static Label Cortado(Label rotulo)
    {
        rotulo.Overflow = TextOverflow.Ellipsis;
        return rotulo;
    }

    /// <summary>
    /// Rebuilds the whole sheet for step k of the open tab, clamped to its steps. _passo is set
    /// before anything is built, as the row colours, the photo's badge and the navigation read it.
    /// </summary>
    public void MostrarPasso(int k)
    {
        var abas = TulmarWiki.Abas;
        if (abas.Length == 0 || !_fichaCont.Exists()) return;

        var passos = abas[_aba].passos!;
        _passo = Math.Clamp(k, 0, passos.Length - 1);
        foreach (var (j, linha) in _botoesPasso.Index())
        {
            if (linha.Exists()) linha.Color = j == _passo ? CorDoPassoAtual : TulmarUI.Cartao;
        }

        foreach (var filho in _fichaCont.Object.Children.ToList()) filho.Destroy();
        var p = passos[_passo];
        // Kept untranslated, so it reads the same in any language.
        TituloNaFicha = p.t;

        MontarFoto(p);
        // The tag shares the title's label, at 60% of its size and in gold; an empty tag adds
        // nothing.
        var titulo = X(p.t) + (p.etq.Length > 0 ? "   <size=60%><color=#FFCB3D>" + X(p.etq) + "</color></size>" : "");
        Rotulo(titulo, F(40), TulmarUI.Texto);
        Corpo(X(p.desc), F(22), TulmarUI.Texto);

        // Here and in the two blocks below, a null or an empty list leaves out the heading too.
        if (p.como is { Length: > 0 } como)
        {
            Rotulo(T("COMO FAZER", "HOW TO"), F(20), TulmarUI.LaranjaClaro);
            foreach (var (n, linha) in como.Index()) Corpo($"<color=#F2732F><b>{n + 1}.</b></color>  {X(linha)}", F(22), TulmarUI.Texto);
        }

        if (p.precisa is { Length: > 0 } precisa)
        {
            Rotulo(T("PRECISA", "NEEDS"), F(20), TulmarUI.LaranjaClaro);
            Corpo(string.Join("\n", precisa.Select(o => $"•  {X(o.o)}  <color=#EBE7E0><b>{X(o.q)}</b></color>")), F(21), TulmarUI.Fraco);
        }

        if (p.teclas is { Length: > 0 } teclas)
        {
            // The same entries serve both layouts: touch shows cel, the keyboard shows pc.
            Rotulo(_celular ? T("NO CELULAR", "ON MOBILE") : T("TECLAS (PC)", "KEYS (PC)"), F(20), TulmarUI.LaranjaClaro);
            Corpo(string.Join("\n", teclas.Select(t => $"<color=#FFCB3D><b>{(_celular ? t.cel : t.pc)}</b></color>  —  {X(t.faz)}")),
                F(22), TulmarUI.Texto);
        }

        if (p.dica.Length > 0) Dica(p.dica);
        Navegacao(passos.Length, abas);

        // Laid out before scrolling, so that the new step starts at its top, however far down the
        // last one was read.
        _fichaCont.LayOutNow();
        _fichaRolo?.ScrollToTop();
    }

    void MontarFoto(TulmarWiki.Passo p)
    {
        // Below a usable width of 200, as before the sheet has been laid out, the fixed height
        // stands in. At 1152 wide, 648 is cut to 470, or 420 on touch. In a narrow window, 40% of
        // the viewport's height is a further cap: 466 tall gives about 186.
        var largura = (_fichaRolo?.Rect.Width ?? W - 700) - Folga;
        var altura = MathF.Min(largura < 200 ? FotoSemLargura : largura * 9 / 16, _celular ? FotoMaiorNoCelular : FotoMaior);

        // Under the list the sheet is short: the photo leaves most of it to the step's lines.
        if (_estreita && _fichaRolo is { } rolo) altura = MathF.Min(altura, rolo.Rect.Height * FotoNaFichaCurta);
        var moldura = _fichaCont!.AddImage("Foto", CorDaMoldura);
        moldura.Object.Add(new LayoutSize { PreferredHeight = altura });
        var img = moldura.Rect.AddRect("Img").Stretch();
        // Transparent until ChegouFoto has a texture, so the dark frame shows and not a white
        // block.
        _foto = img.Object.Add(new TextureImage { Color = Color.Clear, CatchesPointer = false });
        _fotoForma = img.Object.Add(new AspectFit { Aspect = 16f / 9 });
        TulmarUI.Selo(moldura.Object, T("PASSO ", "STEP ") + (_passo + 1).ToString("00"), TulmarUI.Laranja, Color.White,
            Anchor.TopLeft, new Vector2(12, -12), Anchor.TopLeft, F(17), F(32));
        PedirFoto(p.foto);
    }

    void Rotulo(string texto, float tamanho, Color cor)
    {
        var rotulo = Linha(texto, tamanho, cor, TulmarUI.Anton, "Rotulo");
        (rotulo.CharacterSpacing, rotulo.LineSpacing) = (3, 0);
    }

    void Corpo(string texto, float tamanho, Color cor) => Linha(texto, tamanho, cor, TulmarUI.Regular, "Texto").LineSpacing = 8;

    Label Linha(string texto, float tamanho, Color cor, Font fonte, string nome)
    {
        // Callers have already put the words through T or X, so the label must not translate
        // again; rich text is on for the colour and bold tags they embed.
        var rotulo = _fichaCont!.AddLabel(nome, texto, tamanho, cor, Alignment.TopLeft, fonte);
        (rotulo.IsTranslatable, rotulo.IsRich, rotulo.Wraps, rotulo.CatchesPointer) = (false, true, true, false);
        return rotulo;
    }

    void Dica(string dica)
    {
        var caixa = _fichaCont!.AddImage("Dica", CorDaDica);
        caixa.Object.Add(new ColumnLayout { Padding = new Insets(22, 18, 22, 16), SetsWidths = true, ExpandsWidths = true, SetsHeights = true });
        var barra = caixa.Rect.AddImage("Barra", TulmarUI.Laranja);
        barra.Rect.Stretch(Anchor.BottomLeft, Anchor.TopLeft, 0, 0, -6);
        // Keeps the column layout from giving the bar a row of its own; it stays a 6-unit strip
        // down the box's left edge.
        barra.Object.Add(new LayoutSize { IsIgnored = true });
        var texto = caixa.Rect.AddLabel("Texto", $"<color=#F2732F><b>{T("DICA", "TIP")}</b></color>   {X(dica)}", F(21), TulmarUI.Texto,
            Alignment.TopLeft, TulmarUI.Regular);
        (texto.IsTranslatable, texto.Wraps, texto.LineSpacing, texto.CatchesPointer) = (false, true, 6, false);
    }

    /// <summary>
    /// ultimo and haProxima are fixed when the row is built, while the clicks read _passo and _aba
    /// later; they agree because each step change builds the row anew.
    /// </summary>
    void Navegacao(int total, TulmarWiki.Aba[] abas)
    {
        var linha = _fichaCont!.AddRect("Navega");
        linha.Object.Add(new LayoutSize { PreferredHeight = F(84) });
        linha.Object.Add(new RowLayout { Spacing = 14, SetsWidths = true, ExpandsWidths = true, SetsHeights = true, ExpandsHeights = true });

        var primeiro = _passo == 0;
        var ultimo = _passo == total - 1;
        var haProxima = _aba < abas.Length - 1;
        var anterior = TulmarUI.Botao(linha.Object, "Anterior", T("← ANTERIOR", "← BACK"), F(24), Vector2.Zero, new Vector2(300, 84),
            () => MostrarPasso(_passo - 1), principal: false);
        anterior.Interactable = !primeiro;

        // Step 3 of 5 reads "next"; the last step names the following tab; the last step of the
        // last tab reads "end" and its button is disabled.
        var rotulo = !ultimo ? T("PRÓXIMO →", "NEXT →") : haProxima ? X(abas[_aba + 1].nome) + " →" : T("FIM", "END");
        var proximo = TulmarUI.Botao(linha.Object, "Proximo", rotulo, F(24), Vector2.Zero, new Vector2(300, 84), Avancar, principal: true);
        proximo.Interactable = !ultimo || haProxima;

        void Avancar()
        {
            if (!ultimo) MostrarPasso(_passo + 1);
            else if (haProxima) MostrarAba(_aba + 1, 0);
        }
    }

    void PedirFoto(string nome)
    {
        // Noted before asking, so a reply given at once already finds its name here.
        _fotoPedida = nome;
        TulmarWiki.Foto(nome, foto => ChegouFoto(nome, foto));
    }

    /// <summary>
    /// Takes ownership of the texture. If the player went from photo "a" to "b" before "a" came,
    /// the names differ and "a" is destroyed here, as nobody else would do it. The same goes for a
    /// reply that finds the screen or its image gone.
    /// </summary>
    void ChegouFoto(string nome, Texture? foto)
    {
        if (!this.Exists() || !_foto.Exists() || nome != _fotoPedida)
        {
            foto?.Destroy();
            return;
        }

        // The photo held until now is destroyed before its reference is overwritten.
        LargarFoto();
        _fotoTex = foto;
        _foto.Texture = foto;
        _foto.Color = foto is null ? Color.Clear : Color.White;
        // The frame keeps its height and the picture takes its own shape: 1280 by 720 gives 1.78.
        // Max keeps a height of 0 from dividing.
        if (foto is not null && _fotoForma.Exists()) _fotoForma.Aspect = (float)foto.Width / Math.Max(1, foto.Height);
    }
}
