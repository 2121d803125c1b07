/*
 * Adds a tab where the player rebinds keys, built from copies of the controls tab and its page.
 * OnFrame calls Construir until the page exists, and Preencher then replaces the copied rows with
 * one row per action, each with two key buttons. A click on one records it in _escutando and
 * starts a capture; OnFrame polls that capture until a key, Escape or the time limit ends it. Each
 * outcome passes through Atualizar, which sets the message, the wait and the key labels together.
 */
using BrundaleGames;
using static Tulmar.Game.TulmarOpcoesDoTulmar;

namespace Tulmar.Game;

/// <summary>The keys tab of the base layer's options window, made of copies of its controls tab.</summary>
public sealed class TulmarAbaControles : Component
{
    const float LarguraDaTecla = 200, MenorBarraDeAbas = 1000;

    /// <summary>
    /// Click handlers find their entry by its index here, so entries must not be removed or
    /// reordered.
    /// </summary>
    readonly List<Lado> _botoes = [];
    UIPanel? _painel;
    Label _aviso = null!;
    /// <summary>
    /// Null while no key is awaited; _captura has meaning only when this is set.
    /// </summary>
    Lado? _escutando;
    CapturaDeTecla _captura;

    public static void Montar(SceneObject layout) => layout.GetOrAdd<TulmarAbaControles>();

    protected override void OnFrame()
    {
        // On a phone the tab waits for a real mouse or keyboard.
        if (!_painel.Exists() && (!Device.IsPhone || TulmarPerifericos.Algum)) Construir();
        if (_escutando is not { } lado) return;

        // Cancelling is checked before the key is read, so Escape cannot be bound here. A null
        // from Ler keeps the wait going, while Key.None counts as an answer and clears the
        // binding.
        if (_captura.Expirou || Input.Pressed(Key.Escape)) Atualizar("Troca cancelada.");
        else if (_captura.Ler() is { } tecla) Atualizar(Trocar(lado, tecla));
    }

    static string Trocar(Lado lado, Key tecla)
    {
        // The swap happens here, before any message is built; outra is the name of the action that
        // held the key, or null.
        var (nome, outra) = (lado.Acao.Nome, TulmarTeclas.Trocar(lado.Acao, lado.Primaria, tecla));
        if (tecla == Key.None) return $"\"{nome}\" sem tecla {(lado.Primaria ? "principal" : "alternativa")}.";

        return $"{TulmarTeclas.NomeDaTecla(tecla)} agora é \"{nome}\"{(outra is null ? "" : $" (era de \"{outra}\", que ficou com a antiga)")}.";
    }

    /// <summary>
    /// Positions count from the right edge: with a width of 200, position 0 sits at -16 and
    /// position 1 at -228.
    /// </summary>
    static Label Botao(SceneObject linha, string texto, int pos, float largura, Action aoClicar) =>
        linha.Rect.AddCaixa($"Tecla{pos}", Color.Black.WithAlpha(0.6f)).Em(Anchor.Right, -16 - (largura + 12) * pos, 0, largura, 44)
            .AoTocar(aoClicar).AddTexto(texto, 24, Color.White).Encolhe(12).Cheio(6, 2, 6, 2);

    void Construir()
    {
        if (Object.Find("Tabs/InputBtn") is not { Parent: { } abas } botaoEntrada || Object.Find("Content/InputPanel") is not { } entrada)
        {
            Log.Warning("[TulmarAbaControles] tela de opcoes sem InputBtn/InputPanel");
            // Stops OnFrame from searching and logging again on every frame.
            Enabled = false;
            return;
        }

        var painel = entrada.Copy(entrada.Parent);
        // Without this component ListasSem<InputOptionsUI> no longer finds the copy, so the HUD
        // editor's row is not added to it.
        painel.Require<InputOptionsUI>().DestroyNow();

        // The HUD switches these off in a hidden page, and would not know to wake the copy's.
        painel.Require<ClipMask>().Enabled = painel.Require<ScrollView>().Enabled = true;
        (painel.Name, _painel) = ("ControlesPanel", painel.Require<UIPanel>());
        Preencher(painel.Require<ScrollView>().Content!.Object);

        var botao = CopiarLinha(botaoEntrada, abas, "ControlesBtn", "Teclas").Require<SelectableButton>();
        // The copy also carries the original tab's event feedback; here the SelectedChanged
        // handler below shows the page instead.
        botao.Feedbacks = [.. botao.Feedbacks.Where(resposta => resposta is not EventFeedback)];
        var botoes = abas.GetAllInChildren<SelectableButton>();
        // The count already includes the new tab. On a bar 900 wide with 5 tabs the limit is 1000
        // / 5 = 200: a tab of 240 shrinks and one of 160 stays.
        var limite = MathF.Max(abas.Rect.Width, MenorBarraDeAbas) / botoes.Length;
        foreach (var aba in botoes) aba.Object.Rect.Width = MathF.Min(aba.Object.Rect.Width, limite);
        // This also runs when another tab is chosen, so leaving the page ends a pending wait.
        abas.Require<SelectableGroupBase>().SelectedChanged += escolhido =>
        {
            _painel.SetPanelState(escolhido == botao);
            Atualizar("Clique na tecla e aperte a nova · Esc cancela · Backspace apaga");
        };
    }

    void Preencher(SceneObject lista)
    {
        // A snapshot, since the loops below add rows to the same list. The old rows serve as
        // patterns and can go only after the last copy.
        var antigas = lista.Children.ToArray();
        var modelo = antigas.Last(linha => linha.Find("Toggle") is not null);
        var titulo = antigas.First(linha => linha.Name.EndsWith("Header"));
        modelo.Find("Toggle")!.DestroyNow();

        var dica = CopiarLinha(modelo, lista, "Dica", "");
        // The label is fetched before the button adds a second one to the row.
        _aviso = dica.GetInChildren<Label>()!.Cheio(20, 0, 330).Encolhe(14);
        Botao(dica, "Voltar ao padrão", 0, 300, () =>
        {
            TulmarTeclas.VoltarAoPadrao();
            Atualizar("Teclas voltaram ao padrão.");
        });

        foreach (var grupo in TulmarTeclas.Lista.GroupBy(acao => acao.Grupo))
        {
            CopiarLinha(titulo, lista, "Titulo " + grupo.Key, grupo.Key.ToUpperInvariant());
            foreach (var acao in grupo)
            {
                var linha = CopiarLinha(modelo, lista, acao.Nome, acao.Nome);
                Tecla(linha, acao, primaria: true);
                Tecla(linha, acao, primaria: false);
            }
        }

        foreach (var linha in antigas) linha.DestroyNow();
    }

    void Tecla(SceneObject linha, TulmarTeclas.Acao acao, bool primaria)
    {
        // Taken before Add, so it is the new entry's own index; the handler needs it because the
        // entry does not exist yet when the lambda is made.
        var indice = _botoes.Count;
        _botoes.Add(new(acao, primaria, Botao(linha, "", primaria ? 1 : 0, LarguraDaTecla, () =>
        {
            _captura = CapturaDeTecla.Agora;
            Atualizar($"Aperte a nova tecla para \"{acao.Nome}\"…", _botoes[indice]);
        })));
    }

    /// <summary>
    /// Leaving out escutando ends the wait. All labels are rewritten because a swap can change
    /// another action's key too.
    /// </summary>
    void Atualizar(string aviso, Lado? escutando = null)
    {
        (_aviso.Text, _escutando) = (aviso, escutando);
        foreach (var lado in _botoes)
        {
            lado.Texto.Text = lado == escutando ? "…" : TulmarTeclas.NomeDaTecla(TulmarTeclas.Tecla(lado.Acao, lado.Primaria));
        }
    }

    sealed record Lado(TulmarTeclas.Acao Acao, bool Primaria, Label Texto);
}
