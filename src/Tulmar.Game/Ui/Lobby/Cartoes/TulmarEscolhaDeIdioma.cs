/*
 * Lets the player pick one of three languages and stores the choice. Chip opens the window through
 * Abrir, OnCreate fills it with the row from Cartoes, and a touched card runs Escolher and then
 * the caller's callback, which here closes the window. A language is an index into Idiomas
 * throughout, and Limitar keeps it in range. Neither the row nor the chip updates itself, so a
 * screen that stays open must build them again after a choice.
 */
using BrundaleGames;
using static Tulmar.Game.TulmarUI;

namespace Tulmar.Game;

/// <summary>The language picker: a row of three cards, a chip that shows the current one, and the window that the chip opens.</summary>
public sealed class TulmarEscolhaDeIdioma : TelaUnica<TulmarEscolhaDeIdioma>
{
    /// <summary>
    /// The order is a contract: the index is cast to and from Idioma and stored as the Language
    /// option, so moving an entry changes what saved choices mean. Cartoes also sizes its row for
    /// exactly three.
    /// </summary>
    static readonly (string Codigo, string Nome)[] Idiomas = [("PT", "PORTUGUÊS"), ("EN", "ENGLISH"), ("ES", "ESPAÑOL")];

    public static int Atual => Limitar((int)TulmarLocale.Atual);

    public static bool Aberta => Instancia.Exists();

    public static void Abrir()
    {
        if (!Aberta) Criar();
    }

    /// <summary>
    /// The choice is marked as made even when the language stays the same; the options are written
    /// only on a change. An index out of range is clamped, so 7 becomes 2 and -1 becomes 0.
    /// </summary>
    public static void Escolher(int i)
    {
        LocaleBootstrap.MarcarEscolhido();
        i = Limitar(i);
        if (GameplayOptions.Instance.Language.Value != i)
        {
            GameplayOptions.Instance.Language.SetValue(i);
            GameplayOptions.Instance.Save();
        }

        TulmarLocale.Atual = (Idioma)i;
    }

    public static Texture? Bandeira(int i) => Assets.Load<Texture>("Idiomas/Bandeira_" + Idiomas[Limitar(i)].Codigo);

    public static TextureImage Imagem(UiRect pai, int idioma) =>
        pai.AddFigura("Bandeira_" + Idiomas[Limitar(idioma)].Codigo, Bandeira(idioma));

    /// <summary>The three cards, with the current language lit. A screen builds the row again to show a new choice.</summary>
    public static UiRect Cartoes(UiRect pai, Vector2 centro, float larg, float alt, float vao, Action? aoEscolher)
    {
        // Three cards and two gaps: in the picker's own window 3 * 390 + 2 * 24 = 1218, inside its
        // 1320.
        var fila = pai.AddRect("Idiomas").NoCentro(centro.X, centro.Y, 3 * larg + 2 * vao, alt);
        foreach (var (i, (codigo, nome)) in Idiomas.Index())
        {
            var cartao = fila.AddCaixa("Idioma_" + codigo, i == Atual ? Laranja : Cartao).Em(Anchor.Left, i * (larg + vao), 0, larg, alt);
            cartao.Contornado(i == Atual ? LaranjaClaro : Borda, i == Atual ? 3 : 1).AoTocar(() =>
            {
                Escolher(i);
                // Runs after Escolher, so a callback that builds the screen again already reads
                // the new language.
                aoEscolher?.Invoke();
            });
            // Added before the flag, so it lies beneath it, 3 to the right and 3 down. For a card
            // 150 high both are 126 × 84.
            cartao.AddCaixa("Sombra", Color.Black.WithAlpha(0.35f)).Em(Anchor.Left, 0.22f * alt + 3, -3, 0.84f * alt, 0.56f * alt);
            Imagem(cartao, i).Em(Anchor.Left, 0.22f * alt, 0, 0.84f * alt, 0.56f * alt);
            cartao.AddTitulo(nome, 0.34f * alt, i == Atual ? Color.White : Texto).Cheio(1.24f * alt, 0, 12).Alinhado(Alignment.Left)
                .Encolhe(0.2f * alt).SetLiteral(nome);
        }

        return fila;
    }

    public static UiRect Chip(UiRect pai, Vector2 ancora, Vector2 pos, Vector2 pivo, float alt)
    {
        var chip = pai.AddCaixa("Idioma", Cartao).Place(ancora, pos, new Vector2(3.3f * alt, alt), pivo).Contornado(Laranja, 2)
            .AoTocar(Abrir);
        Imagem(chip, Atual).Em(Anchor.Left, 0.18f * alt, 0, 0.84f * alt, 0.56f * alt);
        chip.AddTitulo("", 0.3f * alt).Em(1.18f * alt, 0.08f * alt, 2.05f * alt, 0.48f * alt).Espaco(3).SetLiteral("LANGUAGE");
        chip.AddTexto("", 0.22f * alt, Laranja).Em(Anchor.BottomLeft, 1.18f * alt, 0.1f * alt, 2.05f * alt, 0.38f * alt).Negrito().Espaco(4)
            .SetLiteral("IDIOMA · " + Idiomas[Atual].Codigo);
        return chip;
    }

    protected override void OnCreate()
    {
        // A touch outside or on the X closes the window without calling Escolher, so the language
        // is not marked as chosen.
        var janela = Montagem.Janela(Object, 31500, 1320, 470, aoTocarFora: Fechar);
        janela.AddTitulo("LANGUAGE  ·  IDIOMA", 64).NoCentro(0, 150, 1200, 90).Espaco(6);
        janela.AddTexto("Choose your language  ·  Escolha o idioma  ·  Elige tu idioma", 26, Fraco).NoCentro(0, 88, 1200, 44);
        Cartoes(janela, new Vector2(0, -60), 390, 150, 24, Fechar);
        janela.AddBotao("Fechar", "X", 40, Fechar).Em(Anchor.TopRight, -16, -20, 72, 72);
    }

    protected override void OnLateFrame()
    {
        if (Input.Pressed(Key.Escape)) Fechar();
    }

    static int Limitar(int i) => Math.Clamp(i, 0, Idiomas.Length - 1);
}
