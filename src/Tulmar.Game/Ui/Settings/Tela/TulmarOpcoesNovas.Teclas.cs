/*
 * Lays out the key bindings as rows of two caps under a fixed hint bar, and repaints them as
 * bindings change. MontarDica must run first, since it creates the hint label and buttons that
 * AtualizarTeclas writes to; MontarTeclas then picks a column layout, adds the rows through
 * LinhaDaTecla and fills them in. _teclas holds the caps on show, while _escutando and _pendente,
 * set by the rebinding code, decide how AtualizarTeclas paints them. Between captures, TesteAoVivo
 * recolours the caps every frame from the keys held down.
 */
using static Tulmar.Game.TulmarLocale;
using static Tulmar.Game.TulmarUI;

namespace Tulmar.Game;

// The keys category: every action with its two key caps.
public sealed partial class TulmarOpcoesNovas
{
    /// <summary>
    /// Some of these follow from positions written further down. Two 88-unit caps, the left one 106
    /// from the edge, take 194, and Capas adds 14 to that; LarguraDaTroca is two 150-unit buttons
    /// with 12 between them. Change them together.
    /// </summary>
    const float AlturaDaDica = 64, AbaixoDaDica = 14, PassoDaTecla = 58, EntreColunas = 18, Capas = 208, LarguraDaTroca = 312;

    /// <summary>The least width of an action's name beside its caps: a narrower window lays the groups out in fewer columns.</summary>
    const float MenorNome = 160;

    /// <summary>The least width of the hint beside the buttons of a pending swap: in a narrower bar the buttons take a line of their own.</summary>
    const float MenorDica = 200;

    static readonly Color VermelhoTecla = Color.Hex(0xFF5A4E), AcesaTecla = Color.Hex(0x1F5C2A).WithAlpha(0.94f);

    /// <summary>The groups of each column: three as drawn, then two and one for narrower windows.</summary>
    static readonly string[][][] ColunasDeTeclas =
    [
        [["Movimento", "Comunicacao"], ["Combate"], ["Geral"]],
        [["Movimento", "Geral"], ["Combate", "Comunicacao"]],
        [["Movimento", "Combate", "Geral", "Comunicacao"]],
    ];

    readonly List<Tecla> _teclas = [];
    Label _aviso = null!;
    UiRect _botoesDaTroca = null!, _voltarTeclas = null!;

    /// <summary>The swap's buttons stand on a line of their own under the hint, in place of the back-to-default one.</summary>
    bool _trocaEmbaixo;

    static IEnumerable<TulmarTeclas.Acao> Acoes => TulmarTeclas.Lista;

    static string Titulo(string grupo) => grupo switch
    {
        "Movimento" => T("MOVIMENTO", "MOVEMENT"),
        "Combate" => T("COMBATE", "COMBAT"),
        "Comunicacao" => T("COMUNICAÇÃO", "COMMUNICATION"),
        _ => T("GERAL", "GENERAL"),
    };

    /// <summary>
    /// The hint at rest. Any action without a key takes the line over, listed by name in the alert
    /// colour; the usual instructions come back once each action has a key.
    /// </summary>
    static string DicaPadrao()
    {
        var soltas = string.Join(", ", Acoes.Where(TulmarTeclas.SemTecla).Select(acao => $"\"{NomesDasTeclas.Da(acao)}\""));
        return soltas == ""
            ? $"<b>{T("Clique na tecla e aperte a nova", "Click a key and press the new one")}</b> · " + T(
                "Esc cancela · Backspace apaga · aperte qualquer tecla: a linha dela ACENDE (teste)",
                "Esc cancels · Backspace clears · press any key: its row LIGHTS UP (test)")
            : $"{Alerta($"<b>{T("SEM TECLA: ", "UNBOUND: ")}</b>")}{soltas} — "
                + T("clique na linha vermelha e escolha uma.", "click the red row and pick one.");
    }

    static string Alerta(string texto) => Montagem.Colorido(texto, 0xFF5A4E);

    /// <summary>
    /// Runs on every content rebuild, whatever the category. Caps point at labels and images that
    /// the rebuild has emptied away, so a capture or a pending swap cannot outlive them; with the
    /// list empty, the per-frame key code has nothing to do in other categories.
    /// </summary>
    void EsquecerTeclas()
    {
        _teclas.Clear();
        (_escutando, _pendente) = (null, null);
    }

    void MontarTeclas()
    {
        // A lookup gives an empty sequence for a group with no actions. An action whose group is
        // missing from ColunasDeTeclas gets no row.
        var grupos = Acoes.ToLookup(acao => acao.Grupo);
        // Takes the first layout that leaves names at least 160 units. At a width of 1200, three
        // columns are 388 each and leave 180; at 1000 they would leave about 113, so two columns
        // of 491 are used. When none fits, the single column is taken anyway.
        var colunas = ColunasDeTeclas.FirstOrDefault(colunas => LarguraDaColuna(colunas.Length) - Capas >= MenorNome) ?? ColunasDeTeclas[^1];
        var largura = LarguraDaColuna(colunas.Length);

        // Three columns shrink their rows to fit the height, down to three quarters; fewer columns scroll at full size.
        var maior = colunas.Max(coluna => coluna.Sum(grupo => 2.3f * _m.Nt + 10 + PassoDaTecla * grupos[grupo].Count()));
        // _conteudo still has the height of the view here, as it is resized only after the page is
        // built. On PC, a group of ten needs 44.5 + 580 = 624.5, so a 560-unit view gives 554 /
        // 624.5, about 0.89; below 0.75 the page scrolls instead.
        var escala = colunas.Length < 3 ? 1 : Math.Clamp((_conteudo.Height - 6) / maior, 0.75f, 1);
        foreach (var (j, coluna) in colunas.Index())
        {
            // Restarts the layout cursor at the top of column j; LinhaDaTecla places each row at
            // its Y and moves it down.
            _lista = new((largura + EntreColunas) * j, 0, largura, largura - Capas);
            foreach (var grupo in coluna)
            {
                Grupo(Titulo(grupo));
                foreach (var acao in grupos[grupo]) LinhaDaTecla(acao, escala);
                _lista.Y += 10;
            }
        }

        // Caps are created with empty text, so this first refresh is what gives them their key
        // names and colours.
        AtualizarTeclas(DicaPadrao());
    }

    float LarguraDaColuna(int colunas) => (_quadro.Width - EntreColunas * (colunas - 1)) / colunas;

    /// <summary>The hint bar, over the rows and still while they scroll. Gives the height that it and the gap under it take.</summary>
    float MontarDica()
    {
        var dica = _quadro.AddPainel("Dica");
        var padrao = T("VOLTAR AO PADRÃO", "BACK TO DEFAULT");
        _voltarTeclas = BotaoEm(dica, "Voltar", padrao, null, Laranja);
        var rotulo = _voltarTeclas.GetInChildren<Label>()!;
        // Measured with the resting text, and kept when the label changes to ask for the second
        // tap.
        var largura = rotulo.Largura() + 60;
        // The button was made with a null action because DoisToques handles its taps: the reset
        // runs only once confirmed.
        DoisToques.Ligar(_voltarTeclas, VoltarTeclasAoPadrao, confirmando => rotulo.Text = confirmando ? T("TOQUE DE NOVO", "TAP AGAIN") : padrao);

        // The fixed parts add up to 374, so with a restore button of 260 the bar needs 834 units
        // to keep 200 for the hint. Anything narrower stacks the buttons and grows the bar from 64
        // to 120.
        _trocaEmbaixo = _quadro.Width - largura - 24 - 20 - LarguraDaTroca - 18 < MenorDica;
        var (linha, altura) = (AlturaDaDica - 8, _trocaEmbaixo ? 2 * AlturaDaDica - 8 : AlturaDaDica);
        dica.Em(0, 0, _quadro.Width, altura);
        var resto = dica.AddRect("Resto");
        if (_trocaEmbaixo)
        {
            _voltarTeclas.Em(Anchor.BottomRight, -12, 8, largura, 48);
            resto.Cheio(20, linha, 20);
            _botoesDaTroca = dica.AddRect("Troca").Em(Anchor.BottomRight, -12, 8, LarguraDaTroca, 48);
        }
        else
        {
            _voltarTeclas.Em(Anchor.Right, -12, 0, largura, 48);
            resto.Cheio(20, 0, largura + 24);
            _botoesDaTroca = resto.AddRect("Troca").Em(Anchor.Right, 0, 0, LarguraDaTroca, 48);
        }

        _aviso = resto.AddTexto("", 17, TextoCorrido).Encolhe(12).Paragrafo(Alignment.Left);
        BotaoEm(_botoesDaTroca, "TrocarTecla", T("TROCAR", "SWAP"), ConfirmarPendente, LaranjaClaro).Em(0, 0, 150, 48);
        BotaoEm(_botoesDaTroca, "CancelarTecla", T("CANCELAR", "CANCEL"), CancelarPendente, Fraco).Em(162, 0, 150, 48);
        return altura + AbaixoDaDica;
    }

    void LinhaDaTecla(TulmarTeclas.Acao acao, float escala)
    {
        var linha = _conteudo.AddPainel("Tecla_" + acao.Nome).Em(_lista.X, _lista.Y, _lista.Largura, 54 * escala);
        // The name's box ends 196 units from the row's right edge, just short of the main cap,
        // which starts at 194.
        var nome = linha.AddTexto(NomesDasTeclas.Da(acao), 16).Encolhe(11).Em(12, 0, _lista.Rotulo, linha.Height).Paragrafo(Alignment.Left);
        _lista.Y += PassoDaTecla * escala;
        _itens.Add(acao.Nome);
        foreach (var primaria in new[] { true, false })
        {
            var capa = Painel(linha, primaria ? "Principal" : "Alternativa", Fundo, BordaClara)
                .Em(Anchor.Right, primaria ? -106 : -10, 0, 88, 42 * escala);
            capa.Rect.AddCaixa("Base", BordaClara).NaBase(3);
            var tecla = new Tecla(acao, primaria, capa, capa.Rect.AddTitulo("", 15).Espaco(2).Encolhe(9).Cheio(3, 0, 3), nome);
            // tecla is declared inside the loop, so each cap's tap listens for its own slot.
            capa.Rect.AoTocar(() => Escutar(tecla));
            _teclas.Add(tecla);
        }
    }

    void AtualizarTeclas(string dica)
    {
        // Room is kept at the right only when the swap buttons share the hint's line; stacked,
        // they are below it and the hint uses the full width.
        _aviso.Cheio(dir: Pendente && !_trocaEmbaixo ? _botoesDaTroca.Width + 18 : 0).Text = dica;
        _botoesDaTroca.Visivel(Pendente);
        // In the stacked layout the restore button and the swap buttons occupy the same corner, so
        // only one of them may show.
        _voltarTeclas.Visivel(!(Pendente && _trocaEmbaixo));
        foreach (var tecla in _teclas)
        {
            // The order of the cases is their priority: listening, then the key awaiting
            // confirmation, then unbound, then the plain key name. Only the main cap says UNBOUND,
            // so the word is not shown twice in a row, while the name turns red for the whole
            // action.
            var solta = TulmarTeclas.SemTecla(tecla.Acao);
            (tecla.Texto.Text, tecla.Texto.Color, tecla.Capa.Color) =
                tecla == _escutando ? (T("APERTE...", "PRESS..."), LaranjaClaro, FundoOn)
                : tecla == _pendente?.Tecla ? (NomesDasTeclas.Da(_pendente.Nova).ToUpperInvariant() + "?", LaranjaClaro, FundoOn)
                : solta && tecla.Primaria ? (T("SEM TECLA", "UNBOUND"), VermelhoTecla, Fundo)
                : (NomesDasTeclas.Da(tecla.Atual).ToUpperInvariant(), tecla.Atual == Key.None ? Color.Hex(0x4A4E53) : Texto, Fundo);
            tecla.Nome.Color = solta ? VermelhoTecla : tecla.Acao == _pendente?.Outra ? LaranjaClaro : Texto;
        }
    }

    /// <summary>Holding a key lights its caps.</summary>
    void TesteAoVivo()
    {
        // While a capture or a swap is open, the cap concerned keeps its highlight; the loop below
        // would paint over it on the next frame.
        if (Escutando) return;

        foreach (var tecla in _teclas) tecla.Capa.Color = tecla.Atual != Key.None && Input.Held(tecla.Atual) ? AcesaTecla : Fundo;
    }

    /// <summary>One of an action's two caps.</summary>
    sealed record Tecla(TulmarTeclas.Acao Acao, bool Primaria, Image Capa, Label Texto, Label Nome)
    {
        /// <summary>
        /// Read from the binding table each time, so caps show a change on the next refresh without
        /// being rebuilt, and code that needs the old key must copy it before the change.
        /// </summary>
        public Key Atual => TulmarTeclas.Tecla(Acao, Primaria);
    }
}
