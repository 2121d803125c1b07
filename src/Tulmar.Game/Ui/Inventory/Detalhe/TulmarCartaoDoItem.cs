/*
 * Draws the card for the stack in Vista and keeps it current. A change of selection arrives
 * through AoSelecionar, and a change within the slot is noticed by OnLateFrame, which compares a
 * hash with _chave; both end in Atualizar. That method works downwards: PorFichas, PorDescricao
 * and PorBotoes each place their part and report the room it takes, and the sum sets the card's
 * height.
 */
using BrundaleGames;

namespace Tulmar.Game;

/// <summary>The card of the selected item: its icon, name, category, figures, description and actions.</summary>
public sealed partial class TulmarCartaoDoItem : SeguidorDaSelecao
{
    public const float Largura = 560, Margem = 18, Faixa = 6, Icone = 100, AlturaDaFicha = 40, Vao = 12, X0 = 24;
    public const int MaxBotoes = 6, MaxFichas = 5;

    /// <summary>
    /// Conteudo is 560 - 24 - 18 = 518, the width left between the margins.
    /// </summary>
    const float Conteudo = Largura - X0 - Margem, TopoDasFichas = 132, SaltoDasFichas = 48;
    const int QuadrosPorConferencia = 6;

    /// <summary>
    /// Hash of what was last drawn; zero forces a redraw at the next check.
    /// </summary>
    int _chave;

    public static TulmarCartaoDoItem? Atual { get; private set; }
    public static bool Celular => TulmarLayoutDoInventario.Celular;
    public static float AlturaDoBotao => Celular ? 112 : 88;

    public bool Aberto => Vista.Exists() && _raiz.Object.IsActiveSelf;
    public string Nome => _nome.Text;
    public string Etiqueta => _etiqueta.Text;
    public string Descricao => _descricao.Text;
    public float Altura => Rect.Height;
    [Transient] public List<string> FichasMostradas { get; } = [];
    [Transient] public List<string> BotoesMostrados { get; } = [];

    public string Resumo() => $"{Nome} | {Etiqueta} | fichas [{string.Join(", ", FichasMostradas)}] | botoes "
        + $"[{string.Join(", ", BotoesMostrados)}] | altura {Altura:0} | desc {Descricao.Length} letras";

    protected override void OnCreate()
    {
        base.OnCreate();
        Atual = this;
        // The height of 300 lasts until Atualizar measures the contents; the top left pivot makes
        // the card grow downwards.
        Rect.Place(Anchor.TopLeft, default, new(Largura, 300), Anchor.TopLeft);
        Montar();
    }

    protected override void AoSelecionar() => Atualizar();

    protected override void OnLateFrame()
    {
        // The base call subscribes to the selector; without it Vista would stay empty.
        base.OnLateFrame();
        if (Vista.Exists() && Clock.FrameCount % QuadrosPorConferencia == 0 && Chave(Vista) != _chave) Atualizar();
    }

    static int Chave(ItemSlotUIBase? vista)
    {
        var pilha = vista?.Slot.GetStack() ?? ItemStack.Null;
        // Water counts in whole millilitres, so a change that rounds to the same number causes no
        // redraw. Language and layout are part of the hash because the texts and button sizes
        // depend on them.
        var chave = HashCode.Combine(pilha, TulmarAgua.EGarrafa(pilha.Item) ? Maths.RoundToInt(TulmarAgua.Ml(pilha.Item)) : 0, vista,
            TulmarLocale.Atual, Celular);

        // Zero asks the next check for a fresh look, so no state of a slot may have it.
        return chave is 0 or 1 ? 1 : chave;
    }

    static string Maiusculas(string? texto) => TulmarLocale.Traduzir(texto)?.ToUpperInvariant() ?? "";

    void Atualizar()
    {
        var pilha = Vista?.Slot.GetStack() ?? ItemStack.Null;
        // Stored before the early return, so a slot that was emptied is drawn as empty once and
        // not at each check.
        _chave = Chave(Vista);
        _raiz.Object.SetActive(pilha.HasItem);
        if (pilha.Item is not { } item) return;

        var (categoria, cor) = Categoria(item);
        _faixa.Color = _etiqueta.Color = cor;
        _icone.ShowSprite(item.Definition.Icon);
        _nome.Text = Maiusculas(item.Definition.Name);
        _etiqueta.Text = item.IsStackable ? $"{categoria}  ·  {pilha.Count} / {item.StackSize}" : categoria;

        var linhas = PorFichas([.. LerFichas(item)]);
        // No chips leave y at 132, one line gives 186 and two give 234.
        var y = TopoDasFichas + (linhas > 0 ? linhas * SaltoDasFichas + 6 : 0);
        y += PorDescricao(TulmarLocale.Traduzir(item.Definition.Description)?.Trim() ?? "", y);
        y += PorBotoes(pilha, y);
        Rect.Size = new(Largura, y + Margem);
    }

    /// <summary>Returns the number of lines, two at most.</summary>
    int PorFichas(Ficha[] fichas)
    {
        FichasMostradas.Clear();
        var (linhas, x) = (Math.Min(fichas.Length, 1), 0f);
        foreach (var (i, (caixa, texto)) in _fichas.Index())
        {
            // Hidden first, so chips left over from the last item, or without room, do not linger.
            caixa.Object.SetActive(false);
            if (i >= fichas.Length) continue;

            // 26 covers the label's inset of 12 on each side, and 2 to spare.
            var largura = texto.Measure(fichas[i].Texto).X + 26;
            // Three chips of 200 put the third at 420, and 620 exceeds 518, so it wraps. The test
            // on x lets a chip wider than the line keep its place, cut to Conteudo below.
            if (x > 0 && x + largura > Conteudo)
            {
                // A chip that does not fit the second line is left out, yet a narrower one after
                // it may still go in.
                if (linhas == 2) continue;

                (linhas, x) = (2, 0);
            }

            (texto.Text, texto.Color, caixa.Color) = (fichas[i].Texto, fichas[i].Cor, fichas[i].Cor);
            caixa.Rect.PlaceFromTopLeft(X0 + x, TopoDasFichas + (linhas - 1) * SaltoDasFichas, MathF.Min(largura, Conteudo), AlturaDaFicha);
            caixa.Object.SetActive(true);
            FichasMostradas.Add(fichas[i].Texto);
            x += largura + 10;
        }

        return linhas;
    }

    /// <summary>Returns the height that it takes.</summary>
    float PorDescricao(string texto, float y)
    {
        _descricao.Text = texto;
        if (texto.Length == 0) return 0;

        // Two lines at most: a longer text ends in an ellipsis.
        var altura = MathF.Min(_descricao.Measure(texto, Conteudo).Y, _descricao.Measure("Ag\nAg", Largura).Y + 2);
        _descricao.Rect.PlaceFromTopLeft(X0, y, Conteudo, altura);
        // 14 is the gap to the buttons.
        return altura + 14;
    }
}
