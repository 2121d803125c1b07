/*
 * Picks the actions that the selected stack allows, lays out a button for each and runs the one
 * that is tapped. PorBotoes fills _acoes, and a position in that array is also the position of its
 * button in _botoes, which is how Executar finds the action behind a tap. PorBotoes runs on each
 * redraw by Atualizar, and Executar clears _chave so that the card's periodic check redraws it
 * after an action.
 */
using BrundaleGames;

namespace Tulmar.Game;

// The card's action buttons.
public sealed partial class TulmarCartaoDoItem
{
    const string Eu = "[TulmarCartaoDoItem]";
    const float MenorAcaoComBarra = 0.01f;

    [Transient] ItemAction[] _acoes = [];
    [Transient] Routine? _rotina;

    /// <summary>How many taps started an action.</summary>
    public int Apertos { get; private set; }

    ICharacter? Personagem => GetInParents<CharacterUI>(includeInactive: true)?.Character ?? TelaDoInventario.Personagem;

    /// <summary>
    /// The cast turns a negative index into a huge number, so one comparison rejects both ends.
    /// </summary>
    public UiRect? Botao(int i) => (uint)i < _acoes.Length ? _botoes[i].Caixa.Rect : null;

    static bool ELargar(ItemAction acao) => acao is TulmarDropAction or DropAction;

    /// <summary>Returns the height that they take.</summary>
    float PorBotoes(ItemStack pilha, float y)
    {
        // The cap matches the MaxBotoes buttons that Montar built; a longer array would index past
        // _botoes.
        _acoes = [.. pilha.Item!.Definition.AllActions.Distinct().Where(acao => Pode(acao, pilha)).Take(MaxBotoes)];
        BotoesMostrados.Clear();
        foreach (var (i, botao) in _botoes.Index()) botao.Caixa.Object.SetActive(i < _acoes.Length);
        if (_acoes.Length == 0) return 0;

        var principal = Array.FindIndex(_acoes, acao => !ELargar(acao));
        var altura = 0f;
        // Up to three actions share one row; 4 split as 2 and 2, 5 as 3 and 2, 6 as 3 and 3.
        foreach (var fileira in _acoes.Index().Chunk(_acoes.Length >= 4 ? (_acoes.Length + 1) / 2 : _acoes.Length))
        {
            var doLargar = fileira.Length > 1 && fileira.Any(par => ELargar(par.Item)) ? Celular ? 170 : 150 : 0;
            // Math.Sign takes the fixed-width drop button out of the division: for three buttons
            // off Celular, (518 - 24 - 150) / 2 gives the other two 172 each.
            var dosOutros = (Conteudo - Vao * (fileira.Length - 1) - doLargar) / (fileira.Length - Math.Sign(doLargar));
            var x = X0;
            foreach (var (i, acao) in fileira)
            {
                var largura = doLargar > 0 && ELargar(acao) ? doLargar : dosOutros;
                _botoes[i].Caixa.Rect.PlaceFromTopLeft(x, y + altura, largura, AlturaDoBotao);
                Pintar(i, acao, ELargar(acao), i == principal);
                x += largura + Vao;
            }

            altura += AlturaDoBotao + Vao;
        }

        return altura - Vao;
    }

    bool Pode(ItemAction acao, ItemStack pilha)
    {
        // An action whose check throws loses its button, while the rest of the card still gets
        // drawn.
        try
        {
            return acao.CanPerform(Personagem!, pilha);
        }
        catch (Exception erro)
        {
            Log.Warning($"{Eu} {acao.Name}.CanPerform falhou: {erro.Message}");
            return false;
        }
    }

    void Pintar(int i, ItemAction acao, bool largar, bool principal)
    {
        var (caixa, texto, seta) = _botoes[i];
        caixa.Sprite = largar ? SpriteContorno : SpriteCheio;
        caixa.Color = largar ? new(0.62f, 0.63f, 0.65f) : principal ? TulmarUI.LaranjaClaro : CorBotao;
        texto.Text = Maiusculas(acao.ActionName) is { Length: > 0 } nome ? nome : "?";
        (texto.Color, texto.AutoSize) = (principal ? TulmarUI.Escuro : TulmarUI.Texto, (20, Celular ? 34 : 30));
        texto.Rect.Stretch(10, largar ? 34 : 6, 10, largar ? 8 : 6);
        seta.Object.SetActive(largar);
        BotoesMostrados.Add(texto.Text);
    }

    void Executar(int i)
    {
        var barra = ActionManagerUI.Instance.OrNull();
        // Without an action bar the tap still goes through; a busy bar, an emptied slot or an
        // index past _acoes stops it.
        if (Vista is not { HasItem: true, Slot: var casa } || _acoes.ElementAtOrDefault(i) is not { } acao || barra is { Ocupado: true })
        {
            return;
        }

        if (Personagem is not { } personagem)
        {
            Log.Warning($"{Eu} sem personagem para a acao {acao.Name}");
            return;
        }

        Apertos++;
        (_rotina, var duracao) = acao.Perform(personagem, casa, casa.GetStack());
        if (duracao > MenorAcaoComBarra)
            barra?.StartAction(new CustomActionArgs($"{TulmarLocale.Traduzir(acao.ActionVerb)}...", duracao, true, null, Cancelar));

        // Chave never returns zero, so the next check sees a difference and redraws.
        _chave = 0;

        void Cancelar() => acao.CancelAction(ref _rotina, personagem);
    }
}
