/*
 * Builds the furnace screen's widgets and keeps them in fields that Redesenhar later fills with
 * the furnace's state. MontarPainel creates the whole tree once inside the surroundings panel, and
 * OnFrame calls it until it succeeds, then calls Encaixar to scale the result. The choice and
 * recipe windows are created empty and hidden; MontarEscolha and AbrirReceitas clear and refill
 * them. Buttons change no furnace state themselves: they send requests through PedirAcao and
 * PedirVaga. Positions are measured from the top-left corner in design units, with y going
 * negative downwards.
 */
using System.Globalization;
using BrundaleGames;
using static Tulmar.Game.TulmarFornalhaRegra;

namespace Tulmar.Game;

// The furnace screen's panel: one fixed 1000 x 840 design, scaled down to the surroundings panel and never up, with the fire,
// the fuel, the cooking and ready slots, the notice line, and the two windows over it (the slot choice and the recipes).
public sealed partial class TulmarFornalhaUI
{
    public static readonly Color Laranja = new(0.8588235f, 0.2980392f, 0.0313725f, 1), Fundo = new(0.055f, 0.058f, 0.065f, 0.985f);
    public static readonly Color Cela = new(0.2f, 0.21f, 0.23f, 1), CelaApagada = new(0.15f, 0.155f, 0.17f, 1), Texto0 = new(0.94f, 0.94f, 0.94f, 1);
    public static readonly Color Cinza = new(0.65f, 0.65f, 0.65f, 1), Verde = new(0.47f, 0.82f, 0.47f, 1), Brasa = new(1, 0.67f, 0.16f, 1);
    public static readonly Color Trilho = new(1, 1, 1, 0.12f);

    static readonly Color CorDaConta = new(0.08f, 0.08f, 0.09f, 0.95f), CorDaJanela = new(0.09f, 0.095f, 0.105f, 1);
    static readonly Color CorDoAviso = new(1, 0.62f, 0.4f, 1), CorDoRotulo = new(0.84f, 0.84f, 0.84f, 1);

    static Sprite? _branco;

    /// <summary>One slot: its background (the tap target), icon, count and caption.</summary>
    public sealed record Slot(Image Fundo, Image Icone, Label Conta, Label? Legenda)
    {
        /// <summary>
        /// The item id whose icon is drawn. It starts at -1 because 0 stands for an empty slot, so
        /// the first PorNoSlot call still sets the icon.
        /// </summary>
        public int Mostrado { get; set; } = -1;
    }

    /// <summary>
    /// AoMudarIdioma sets these four back to null, and the missing _painel is what makes
    /// MontarPainel build everything again.
    /// </summary>
    UiRect? _painel, _conteudo, _escolha, _receitas;
    Label? _titulo, _tempoFogo, _status, _aviso, _subCombustivel, _subCozinhar, _textoAcender, _msgFogueira, _dica, _textoCozinha;
    SceneObject? _grupoTabua, _grupoCozinhar, _blocoCozinha, _trilhoCozinha;
    Image? _cheioFogo, _cheioCozinha;
    /// <summary>
    /// Null until MontarPainel has run, so code that touches the slots must first know that _painel
    /// exists.
    /// </summary>
    Slot _sTabua = null!, _sLenha = null!;
    /// <summary>
    /// Both rows have VagasPronto entries, though a furnace kind may have fewer cooking slots;
    /// Redesenhar hides the surplus ones.
    /// </summary>
    readonly Slot[] _sVaga = new Slot[VagasPronto], _sPronto = new Slot[VagasPronto];
    readonly SceneObject[] _btTirarVaga = new SceneObject[VagasPronto];
    readonly Label[] _maisVaga = new Label[VagasPronto];

    /// <summary>The plain white sprite of the bar fills, made once.</summary>
    static Sprite Branco => _branco ??= TulmarUI.Desenhar("TulmarFornalha_Branco", static (_, _) => 1, 4);

    /// <summary>
    /// Returns true at once when the panel stands, and false while there is no surroundings panel
    /// to hold it, in which case OnFrame leaves the drawing for a later frame.
    /// </summary>
    bool MontarPainel()
    {
        if (_painel.Exists()) return true;
        if (Live.First<TulmarArredoresUI>(includeInactive: true) is not { } arredores) return false;

        var painel = TulmarUI.Caixa(arredores.Object, "Fornalha_Q", Fundo).Rect.Stretch();
        _painel = painel;
        // Anchored and pivoted at the top left with a fixed size, so that Encaixar can shrink
        // everything inside by changing one scale and one position.
        _conteudo = painel.AddRect("Conteudo").Place(Anchor.TopLeft, Vector2.Zero, new(LarguraConteudo, AlturaConteudo), Anchor.TopLeft);
        var c = _conteudo.Object;

        _titulo = Texto(c, "", 56, Alignment.Left, true, new(24, -18), new(470, 74));
        _titulo.AutoSize = (34, 56);
        Texto(c, T("FOGO", "FIRE"), 26, Alignment.Left, true, new(500, -20), new(70, 34));
        _cheioFogo = Barra(c, "Fogo", new(570, -28), new(150, 18), Laranja);
        _tempoFogo = Texto(c, "0:00", 30, Alignment.Left, true, new(730, -16), new(70, 40));
        _status = Texto(c, "", 22, Alignment.Left, false, new(500, -58), new(300, 32));
        _status.AutoSize = (14, 22);
        Botao(c, T("FECHAR", "CLOSE"), new(806, -14), new(180, 78), Laranja, FecharAgora);

        _subCombustivel = Rotulo(c, T("COMBUSTÍVEL", "FUEL"), -116);
        _grupoTabua = Grupo(c, "Tabua");
        _sTabua = NovoSlot(_grupoTabua, new(24, -158), new(220, 150), T("TÁBUA", "PLANK"));
        // The box is seen by its outline alone; the alpha of 0.01 is the same one Botao uses to
        // keep a clear box tappable.
        var doOmbro = TulmarUI.Caixa(_grupoTabua, "Botao_Ombro", new(0, 0, 0, 0.01f));
        doOmbro.Rect.Place(Anchor.TopLeft, new(430, -158), new(546, 68), Anchor.TopLeft);
        doOmbro.Object.Add(new Outline { Color = Laranja, Offset = new(3, -3) });
        Button.On(doOmbro.Object, () => PedirAcao(AcaoTabuaDoOmbro, 0));
        var ombro = Texto(doOmbro.Object, T("COLOCAR TÁBUA DO OMBRO", "PUT PLANKS FROM SHOULDER"), 40, Alignment.Center, true, default, default);
        (ombro.Color, ombro.AutoSize) = (Laranja, (18, 40));
        ombro.Rect.Stretch();

        _sLenha = NovoSlot(c, new(256, -158), new(150, 150), null);
        // Both buttons are children of the slot's background, so they move along when Redesenhar
        // shifts the firewood slot to the left edge.
        Botao(_sLenha.Fundo.Object, T("+ TUDO", "+ ALL"), new(4, -110), new(70, 36), Laranja, () => PedirAcao(AcaoColocarTudo, ItemLenha));
        Botao(_sLenha.Fundo.Object, T("TIRAR", "TAKE"), new(76, -110), new(70, 36), CelaApagada, () => PedirAcao(AcaoTirarTudo, ItemLenha));
        // One button serves to light and to put out: it sends AcaoAcender either way, and
        // Redesenhar changes its label by whether the fire is lit.
        var acender = Botao(c, T("ACENDER", "LIGHT"), new(430, -238), new(546, 70), Laranja, () => PedirAcao(AcaoAcender, 0));
        _textoAcender = acender;

        _grupoCozinhar = Grupo(c, "Cozinhar");
        _subCozinhar = Rotulo(_grupoCozinhar, T("COZINHAR", "COOK"), -328);
        Botao(_grupoCozinhar, T("RECEITAS", "RECIPES"), new(806, -322), new(170, 44), CelaApagada, AbrirReceitas);
        for (var i = 0; i < VagasPronto; i++)
        {
            // A for loop has a single i that the lambdas would share, and after the loop each
            // would send VagasPronto. The copy gives every slot its own index.
            var vaga = i;
            // Slots are 150 wide with a gap of 16, which makes the step 166: x is 24, 190, 356 and
            // so on.
            _sVaga[i] = NovoSlot(_grupoCozinhar, new(24 + 166 * i, -368), new(150, 150), null);
            Button.On(_sVaga[i].Fundo.Object, () => TocouVaga(vaga));
            _maisVaga[i] = Texto(_sVaga[i].Fundo.Object, "+", 64, Alignment.Center, true, new(0, -20), new(150, 110));
            _maisVaga[i].Color = new(1, 1, 1, 0.25f);
            // Botao gives back the label, so its parent is taken here to let Redesenhar hide the
            // whole button and not just the words.
            _btTirarVaga[i] = Botao(_grupoCozinhar, T("TIRAR", "TAKE"), new(24 + 166 * i, -524), new(150, 42), CelaApagada,
                () => PedirVaga(AcaoTirarDaVaga, vaga, 0)).Object.Parent!;
        }

        // The positions given inside this group are provisional: Redesenhar moves and widens it to
        // fill the space right of the visible cooking slots.
        _blocoCozinha = Grupo(_grupoCozinhar, "Cozinhando");
        _textoCozinha = Texto(_blocoCozinha, "", 24, Alignment.Left, false, new(0, -396), new(400, 36));
        (_textoCozinha.AutoSize, _textoCozinha.Color) = ((14, 24), Cinza);
        _cheioCozinha = Barra(_blocoCozinha, "Trilho", new(0, -440), new(400, 22), Brasa);
        // The fill stretches over its track, so Redesenhar resizes only the track.
        _trilhoCozinha = _cheioCozinha.Object.Parent!;

        _msgFogueira = Texto(c, T("A fogueira não cozinha ainda: a carne vem com os animais. Pólvora só na fornalha.",
            "The campfire doesn't cook yet: meat comes with the animals. Gunpowder only in the furnace."), 22, Alignment.Left, false, new(24, -340), new(952, 80));
        (_msgFogueira.Color, _msgFogueira.Wraps) = (Cinza, true);

        var pronto = Rotulo(c, T("PRONTO", "DONE"), -586);
        // Rotulo returns the subtitle, not the title, so this text lands after the word "DONE".
        pronto.Text = T("toque para pegar", "tap to take");
        for (var i = 0; i < VagasPronto; i++)
        {
            var vaga = i;
            _sPronto[i] = NovoSlot(c, new(24 + 166 * i, -626), new(150, 150), null);
            Button.On(_sPronto[i].Fundo.Object, () => PedirVaga(AcaoPegarDoPronto, vaga, 0));
        }

        _dica = Texto(c, "", 21, Alignment.TopLeft, false, new(700, -630), new(280, 150));
        (_dica.Color, _dica.Wraps) = (Cinza, true);
        _aviso = Texto(c, "", 26, Alignment.Left, false, new(24, -792), new(952, 40));
        _aviso.Color = CorDoAviso;

        _msgFogueira.Object.SetActive(false);
        _escolha = Janela(c, "Escolha");
        _receitas = Janela(c, "Receitas");
        // Left hidden, so that OnFrame turns it on and moves it in front of its siblings in one
        // place.
        painel.Object.SetActive(false);
        return true;
    }

    /// <summary>
    /// Fits the design into the panel: centred across, at the top, never enlarged. A tab taller than the design, as a narrow
    /// window's is, keeps it at its top under the tab's chips, where the eye comes from them, rather than leaving a dark band
    /// between the chips and the fire.
    /// </summary>
    void Encaixar()
    {
        if (!_painel.Exists() || !_conteudo.Exists()) return;

        var (s, onde) = EncaixeEm(new(_painel.Width, _painel.Height));
        // The scale is written only when it differs by more than 0.001, which ignores rounding
        // noise.
        if (MathF.Abs(_conteudo.Object.LocalScale.X - s) > 0.001f) _conteudo.Object.LocalScale = new(s, s, 1);
        _conteudo.AnchoredPosition = onde;
    }

    /// <summary>The design's scale in a panel of this size, and where its top-left corner stands from the panel's.</summary>
    internal static (float Escala, Vector2 Posicao) EncaixeEm(Vector2 painel)
    {
        // The tighter side decides. A panel of 1200 x 630 gives min(1, 1.2, 0.75) = 0.75; the
        // design is then 750 wide and starts at (1200 - 750) / 2 = 225. A panel of 2000 x 1680
        // stays at 1 and starts at 500.
        var s = MathF.Min(1, MathF.Min(painel.X / LarguraConteudo, painel.Y / AlturaConteudo));
        // A panel with no size yet would give a scale of 0. It gets 1 instead, and the Max below
        // keeps the negative offset of -500 at 0.
        if (s <= 0) s = 1;
        return (s, new(MathF.Max((painel.X - LarguraConteudo * s) / 2, 0), 0));
    }

    /// <summary>For probes: the content's scale and its place across.</summary>
    public static (float Escala, float X) Encaixe => _i.Exists() && _i._conteudo.Exists() ? (_i._conteudo.Object.LocalScale.X, _i._conteudo.AnchoredPosition.X) : (0, 0);

    /// <summary>
    /// Draws one slot, with itemId 0 for an empty one. The icon is looked up only when the id
    /// changes, while colours and count are written on each call. Any code that alters the icon
    /// elsewhere must also reset Mostrado.
    /// </summary>
    void PorNoSlot(Slot slot, int itemId, int n, bool apagado, bool sempreConta = false)
    {
        if (slot.Mostrado != itemId)
        {
            slot.Mostrado = itemId;
            var sprite = itemId == 0 ? null : ItemDefinition.GetWithId(itemId)?.Icon;
            slot.Icone.ShowSprite(sprite);
            // An id without a definition or icon gives a null sprite; the image is switched off
            // then.
            slot.Icone.Enabled = sprite is not null;
        }

        slot.Icone.Color = new(1, 1, 1, apagado ? 0.3f : 1);
        slot.Fundo.Color = apagado ? CelaApagada : Cela;
        // The count's parent is its dark box, so box and number go together. The fuel slots pass
        // sempreConta to keep "x0" in view even if their item's id comes out as 0.
        Ligar(slot.Conta.Object.Parent!, itemId != 0 || n > 0 || sempreConta);
        slot.Conta.Text = "x" + n;
    }

    /// <summary>
    /// The slot's choice as it stands: rebuilt only when what it offers changed, never under a held button. The screen redraws
    /// every second while the fire burns, and a row rebuilt between its press and its release took no click.
    /// </summary>
    void AtualizarEscolha(byte k)
    {
        var chave = ChaveDaEscolha(k);
        // An equal key isn't enough: the window must also still exist and be active, or it would
        // never reappear after being hidden.
        if (chave == _chaveDaEscolha && _escolha.Exists() && _escolha.Object.IsActiveSelf) return;

        if (TulmarUI.Apertando)
        {
            // Clearing _ultimo makes the next Desenhar see a changed key and come back here, so
            // the postponed rebuild is tried each frame until the button is released.
            _ultimo = "";
            return;
        }

        _chaveDaEscolha = chave;
        MontarEscolha(k);
    }

    /// <summary>
    /// Holds what the rows depend on: kind, slot, and each item with its count. Kind 1, slot 2 and
    /// 30 of item 57 give "1|2|57x30"; using one up changes the key.
    /// </summary>
    string ChaveDaEscolha(byte k)
    {
        var sb = new System.Text.StringBuilder().Append(k).Append('|').Append(_escolhaVaga);
        foreach (var (_, item, tem) in OQueVaiNoFogo(k)) sb.Append('|').Append(item).Append('x').Append(tem);
        return sb.ToString();
    }

    /// <summary>What the backpack holds that some recipe of this furnace takes, each item once, in the recipes' order.</summary>
    static List<(string Nome, int Item, int Tem)> OQueVaiNoFogo(byte k)
    {
        var lista = new List<(string, int, int)>();
        // An ingredient shared by several recipes is counted and listed at its first appearance
        // only.
        var vistos = new HashSet<string>(StringComparer.Ordinal);
        var inventario = TulmarInventorySync.Local;
        foreach (var receita in Receitas)
        {
            // Zero seconds for this kind means the recipe can't be cooked in it, so its
            // ingredients aren't offered.
            if (receita.Segundos[k] <= 0) continue;

            foreach (var nome in receita.Entra)
            {
                if (!vistos.Add(nome)) continue;

                var item = TulmarReceitas.IdDo(nome);
                // An unknown name (id 0) or a missing inventory counts as none, and the item is
                // then left out.
                var tem = item == 0 || inventario is null ? 0 : inventario.ContarNoEspelho(item);
                if (tem >= 1) lista.Add((nome, item, tem));
            }
        }

        return lista;
    }

    void MontarEscolha(byte k)
    {
        if (!_escolha.Exists()) return;

        // Slots count from 0 in the code and from 1 on the screen.
        Limpar(_escolha, T("PÔR NA VAGA {0}", "PUT IN SLOT {0}").Replace("{0}", (_escolhaVaga + 1).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal));
        // Copied so that each row sends the slot it was built for; FecharEscolha sets the field to
        // -1.
        var vaga = _escolhaVaga;
        var y = -84f;
        foreach (var (nome, item, tem) in OQueVaiNoFogo(k))
        {
            var linha = TulmarUI.Caixa(_escolha.Object, "Botao_" + nome, Cela);
            linha.Rect.Place(Anchor.TopLeft, new(24, y), new(652, 70), Anchor.TopLeft);
            Button.On(linha.Object, () =>
            {
                PedirVaga(AcaoPorNaVaga, vaga, item);
                FecharEscolha();
            });
            Texto(linha.Object, nome + "   <color=#9A9A9A>x" + tem + "</color>", 30, Alignment.Left, true, new(80, 0), new(560, 70));
            var icone = linha.Object.AddImage("Icone", Color.White);
            icone.KeepsAspect = true;
            icone.Rect.Place(Anchor.TopLeft, new(10, -7), new(56, 56), Anchor.TopLeft);
            icone.ShowSprite(ItemDefinition.GetWithId(item)?.Icon);
            // Rows are 70 high with a gap of 12, so they start at -84, -166, -248.
            y -= 82;
        }

        // Still true only if no row moved y from -84, since a single row already takes it to -166.
        // The slack of 1 avoids comparing floats for equality.
        if (y > -84 - 1)
        {
            var nada = Texto(_escolha.Object, T("Nada na mochila vai no fogo. Veja as RECEITAS.", "Nothing in your backpack goes in the fire. See RECIPES."), 26,
                Alignment.Center, false, new(24, -100), new(652, 120));
            (nada.Color, nada.Wraps) = (Cinza, true);
        }

        Botao(_escolha.Object, T("CANCELAR", "CANCEL"), new(476, -380), new(200, 60), CelaApagada, FecharEscolha);
        _escolha.Object.SetActive(true);
        // Moved to the end of its siblings so that the window lies over the slots.
        _escolha.Object.MakeLastSibling();
    }

    void AbrirReceitas()
    {
        if (!_receitas.Exists()) return;

        // The two windows share one place on the screen, so the choice closes before the recipes
        // open.
        FecharEscolha();
        // If the furnace is no longer drawn, the recipes are shown as for the medium one.
        var k = TulmarFornalhasDesenho.Tem(_id, out var f) ? TipoValido(f.Dados.Tipo) : Media;
        Limpar(_receitas, T("RECEITAS", "RECIPES"));
        // Has to follow Limpar, which sets the window back to a height of 460.
        _receitas.Size = new(700, AlturaDasReceitas);

        var vista = TulmarUI.Caixa(_receitas.Object, "Rolagem", Color.Clear);
        vista.Rect.Place(Anchor.TopLeft, new(0, -76), new(700, 536), Anchor.TopLeft);
        // Cuts off the cards that scroll past the view's edges.
        vista.Object.Add<ClipMask>();
        // The height of 100 is provisional; the real one is set after the last card, when y is
        // known.
        var lista = vista.Object.AddRect("Lista").Place(Anchor.TopLeft, Vector2.Zero, new(700, 100), Anchor.TopLeft);
        vista.Object.Add(new ScrollView { Content = lista, Horizontal = false, Vertical = true, WheelStep = 40, HasInertia = true });

        var y = -4f;
        foreach (var receita in Receitas)
        {
            // Recipes this kind can't cook are still listed, but dimmed and with a note in place
            // of the button.
            var pode = receita.Segundos[k] > 0;
            var cartao = TulmarUI.Caixa(lista.Object, "Cartao", pode ? Cela : CelaApagada);
            cartao.Rect.Place(Anchor.TopLeft, new(20, y), new(660, 160), Anchor.TopLeft);
            var co = cartao.Object;
            Texto(co, TulmarLocale.Atual == Idioma.En ? receita.NomeEn : receita.Nome, 30, Alignment.Left, true, new(14, -6), new(300, 40));
            var x = 14f;
            // Lays the ingredients out from left to right. With two, the icons stand at 14 and 138
            // with the plus at 106; x ends at 230, so the arrow goes to 234 and the result to 282.
            // Entra and Quantos are read by the same index and must have matching lengths.
            for (var i = 0; i < receita.Entra.Length; i++)
            {
                if (i > 0)
                {
                    Texto(co, "+", 40, Alignment.Center, true, new(x, -56), new(30, 60)).Color = Cinza;
                    x += 32;
                }

                IconeComConta(co, receita.Entra[i], receita.Quantos[i], x, -46, 80);
                x += 92;
            }

            Seta(co, new(x + 4, -62), 40);
            IconeComConta(co, receita.Sai, receita.SaiQuantos, x + 52, -46, 80);
            // Lists the cooking time for each of the three kinds, leaving out those with zero
            // seconds. The index serves both Segundos and NomeCurto.
            var tempos = string.Join(" · ", Enumerable.Range(0, 3).Where(t => receita.Segundos[t] > 0)
                .Select(t => Tempo(receita.Segundos[t]) + " " + NomeCurto((byte)t)));
            Texto(co, tempos, 22, Alignment.Left, false, new(14, -128), new(420, 30)).Color = Cinza;
            if (pode)
            {
                var esta = receita;
                // Started as a routine because PorReceita waits between its requests.
                Botao(co, T("PÔR NA FORNALHA", "PUT IN FURNACE"), new(446, -98), new(200, 52), Laranja, () => StartRoutine(PorReceita(esta)));
            }
            else
            {
                Texto(co, T("não nesta", "not here"), 22, Alignment.Center, false, new(446, -98), new(200, 52)).Color = Cinza;
            }

            y -= 172;
        }

        // Charcoal isn't in Receitas, since the fire makes it by itself, so its card is written by
        // hand below the last recipe.
        var carvao = TulmarUI.Caixa(lista.Object, "Carvao", Cela);
        carvao.Rect.Place(Anchor.TopLeft, new(20, y), new(660, 110), Anchor.TopLeft);
        Texto(carvao.Object, T("CARVÃO", "CHARCOAL"), 30, Alignment.Left, true, new(14, -6), new(300, 40));
        // A count of 0 makes IconeComConta draw the icon without a number.
        IconeComConta(carvao.Object, NomeLenha, 0, 14, -40, 60);
        Seta(carvao.Object, new(86, -52), 36);
        IconeComConta(carvao.Object, TulmarReceitas.Carvao, 0, 130, -40, 60);
        var faz = Texto(carvao.Object, string.Format(T("o fogo faz sozinho: 1 a cada {0} s aqui", "the fire makes it: 1 every {0} s here"),
            CarvaoACada[k].ToString("0", CultureInfo.InvariantCulture)), 22, Alignment.Left, false, new(206, -40), new(440, 60));
        faz.Wraps = true;
        Texto(lista.Object, T("Em breve: minério (pedreira) e carne (animais).", "Soon: ore (quarry) and meat (animals)."), 20, Alignment.Left, false,
            new(24, y - 118), new(440, 40)).Color = Cinza;
        // Here y is negative, so this adds its depth to 170. With three cards y is -4 - 3 * 172 =
        // -520 and the list is 690 high: the charcoal card and the note end 158 below y, which
        // leaves 12 at the bottom. Anything added below them needs this figure raised.
        lista.Size = new(700, 170 - y);

        Botao(_receitas.Object, T("FECHAR", "CLOSE"), new(500, -10), new(180, 56), CelaApagada, () => _receitas.Object.SetActive(false));
        _receitas.Object.SetActive(true);
        _receitas.Object.MakeLastSibling();
    }

    static string NomeCurto(byte k) => k switch { Grande => T("grande", "large"), Fogueira => T("fogueira", "campfire"), _ => T("média", "medium") };

    /// <summary>Empties a window and gives it its title again.</summary>
    static void Limpar(UiRect janela, string titulo)
    {
        // Copied to a list first, so that destroying children can't disturb the collection being
        // walked.
        var filhos = janela.Object.Children.ToList();
        for (var i = filhos.Count - 1; i >= 0; i--) filhos[i].Destroy();
        // Sets the common size; a window that wants another one must set it after this call.
        janela.Size = new(700, 460);
        Texto(janela.Object, titulo, 40, Alignment.Left, true, new(24, -14), new(652, 56));
    }

    static Label Texto(SceneObject pai, string s, float tam, Alignment al, bool display, Vector2 pos, Vector2 caixa)
    {
        var texto = pai.AddLabel("Texto", s, tam, Texto0, al, display ? TulmarUI.Anton : TulmarUI.Regular);
        (texto.Wraps, texto.Overflow, texto.IsRich) = (false, display ? TextOverflow.Overflow : TextOverflow.Ellipsis, true);
        // A default box means the caller places the text itself, as Botao does by stretching it.
        // Display text may run past its box, while other text ends in an ellipsis.
        if (caixa != default) texto.Rect.Place(Anchor.TopLeft, pos, caixa, Anchor.TopLeft);
        return texto;
    }

    /// <summary>The room kept between a button's label and its sides, so that a label that fills it ("+ TODO") does not touch them.</summary>
    internal const float MargemDoBotao = 5;

    /// <summary>A tap target with a label; a clear colour still takes taps.</summary>
    internal static Label Botao(SceneObject pai, string rotulo, Vector2 pos, Vector2 caixa, Color cor, Action acao)
    {
        var botao = TulmarUI.Caixa(pai, "Botao_" + rotulo, cor.A < 0.01f ? new(0, 0, 0, 0.01f) : cor);
        botao.Rect.Place(Anchor.TopLeft, pos, caixa, Anchor.TopLeft);
        Button.On(botao.Object, acao);
        var texto = Texto(botao.Object, rotulo, 40, Alignment.Center, true, default, default);
        (texto.AutoSize, texto.Margin) = ((18, 40), new Insets(MargemDoBotao, 0, MargemDoBotao, 0));
        texto.Rect.Stretch();
        return texto;
    }

    /// <summary>A section title with its subtitle after it; gives the subtitle.</summary>
    static Label Rotulo(SceneObject pai, string titulo, float y)
    {
        var t = Texto(pai, titulo, 34, Alignment.Left, true, new(24, y), new(260, 40));
        t.Color = CorDoRotulo;
        // The subtitle starts after the title's measured width, capped at 260. A title 180 wide
        // gives x = 220 and leaves 760 for the subtitle. The measure is taken once, which is why a
        // new language needs a new panel.
        var x = MathF.Min(t.PreferredWidth, 260) + 40;
        var sub = Texto(pai, "", 22, Alignment.Left, false, new(x, y - 2), new(980 - x, 40));
        sub.Color = Cinza;
        return sub;
    }

    /// <summary>
    /// As large as the whole design and at its origin, so children use the same coordinates as the
    /// content itself, and a section can be shown or hidden as one.
    /// </summary>
    static SceneObject Grupo(SceneObject pai, string nome) =>
        pai.AddRect(nome).Place(Anchor.TopLeft, Vector2.Zero, new(LarguraConteudo, AlturaConteudo), Anchor.TopLeft).Object;

    static Slot NovoSlot(SceneObject pai, Vector2 pos, Vector2 tam, string? legenda)
    {
        var fundo = TulmarUI.Caixa(pai, "Slot", Cela);
        fundo.Rect.Place(Anchor.TopLeft, pos, tam, Anchor.TopLeft);
        // The icon takes 72% of the shorter side: 108 in a slot of 220 x 150.
        var lado = 0.72f * MathF.Min(tam.X, tam.Y);
        var icone = fundo.Object.AddImage("Icone", Color.White);
        icone.KeepsAspect = true;
        icone.Rect.Place(Anchor.Center, Vector2.Zero, new(lado, lado));
        // Off until PorNoSlot has a sprite to show.
        icone.Enabled = false;
        // The count's box takes no taps, so a tap on it reaches the slot's background, where the
        // slot's action sits.
        var caixa = TulmarUI.Caixa(fundo.Object, "Conta", CorDaConta, recebeToque: false);
        caixa.Rect.Place(Anchor.TopLeft, new(tam.X - 76, -6), new(70, 38), Anchor.TopLeft);
        var conta = Texto(caixa.Object, "x0", 28, Alignment.Center, false, default, default);
        conta.Style = FontStyle.Bold;
        conta.Rect.Stretch();
        Label? rotulo = null;
        if (legenda is not null)
        {
            // Placed from the slot's height to sit at its foot: in a slot 150 high it starts at
            // -120 and ends at -148.
            rotulo = Texto(fundo.Object, legenda, 20, Alignment.Center, false, new(0, 30 - tam.Y), new(tam.X, 28));
            (rotulo.Color, rotulo.Style) = (Cinza, FontStyle.Bold);
        }

        return new Slot(fundo, icone, conta, rotulo);
    }

    /// <summary>
    /// Makes an empty, hidden window in the middle of the design's width: 150 on either side of
    /// 700. Limpar has to give it its title before it is shown.
    /// </summary>
    static UiRect Janela(SceneObject pai, string nome)
    {
        var janela = TulmarUI.Caixa(pai, nome, CorDaJanela);
        janela.Rect.Place(Anchor.TopLeft, new(150, -170), new(700, 460), Anchor.TopLeft);
        janela.Object.Add(new Outline { Color = Laranja, Offset = new(3, -3) });
        janela.Object.SetActive(false);
        return janela.Rect;
    }

    static void IconeComConta(SceneObject pai, string nome, int n, float x, float y, float lado)
    {
        var caixa = TulmarUI.Caixa(pai, "Icone_" + nome, new(0, 0, 0, 0.25f), recebeToque: false);
        caixa.Rect.Place(Anchor.TopLeft, new(x, y), new(lado, lado), Anchor.TopLeft);
        var img = caixa.Object.AddImage("Img", Color.White);
        img.KeepsAspect = true;
        // Leaves 8% free on each side, so an 80-wide box holds a picture of 67.2.
        img.Rect.Place(Anchor.TopLeft, new(0.08f * lado, -0.08f * lado), new(0.84f * lado, 0.84f * lado), Anchor.TopLeft);
        var sprite = ItemDefinition.GetWithId(TulmarReceitas.IdDo(nome))?.Icon;
        img.ShowSprite(sprite);
        img.Enabled = sprite is not null;
        if (n > 0) Texto(caixa.Object, "×" + n, 24, Alignment.BottomRight, true, new(0, 30 - lado), new(lado - 4, 30)).Color = Color.White;
    }

    static void Seta(SceneObject pai, Vector2 pos, float lado)
    {
        var seta = pai.AddImage("Seta", Laranja, TulmarUI.SetaDir);
        seta.KeepsAspect = true;
        seta.Rect.Place(Anchor.TopLeft, pos, new(lado, lado), Anchor.TopLeft);
    }

    /// <summary>
    /// Returns the fill, whose FillAmount from 0 to 1 is the bar's value; the track is the fill's
    /// parent.
    /// </summary>
    static Image Barra(SceneObject pai, string nome, Vector2 pos, Vector2 tam, Color cor)
    {
        var trilho = TulmarUI.Caixa(pai, nome, Trilho, recebeToque: false);
        trilho.Rect.Place(Anchor.TopLeft, pos, tam, Anchor.TopLeft);
        var cheio = trilho.Object.AddImage("Cheio", cor, Branco);
        cheio.Rect.Stretch();
        (cheio.Fill, cheio.FillAmount) = (ImageFill.FromLeft, 0);
        return cheio;
    }
}
