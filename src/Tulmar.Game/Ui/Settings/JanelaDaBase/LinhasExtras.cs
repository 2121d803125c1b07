using System.Globalization;
using BrundaleGames;
using static Tulmar.Game.TulmarLocale;
using static Tulmar.Game.TulmarOpcoesDoTulmar;

namespace Tulmar.Game;

/// <summary>The way into the HUD editor, and its row on the base layer's controls page.</summary>
public static class TulmarOpcaoEditarHud
{
    public const string NomeDaLinha = "Tulmar_EditarHud";

    const float DuracaoDoAviso = 3;

    /// <summary>False where there is no HUD to edit.</summary>
    public static bool Abrir() => TulmarEditorDoHudNovo.Ligada ? TulmarEditorDoHudNovo.Abrir() : TulmarEditorDoHud.Abrir();

    /// <summary>What a tap tells the player where there is no HUD to edit, as in the lobby.</summary>
    public static string OndeSeEdita => T("O HUD de toque se edita dentro do jogo (menu de pausa > Opções).",
        "The touch HUD is edited in game (pause menu > Settings).");

    /// <summary>Rows that look most like a plain row with a label, in the order they are preferred as the pattern.</summary>
    public static readonly string[] Modelos = ["Aim Toggle", "Crouch Toggle", "Lean Toggle", "Run Toggle", "Auto Run", "Invert Mouse"];

    public static void Criar(SceneObject raiz)
    {
        foreach (var lista in ListasSem<InputOptionsUI>(raiz, NomeDaLinha))
        {
            if ((Modelos.Select(nome => lista.Find(nome)).FirstOrDefault(linha => linha is not null)
                ?? lista.Children.FirstOrDefault()) is not { } modelo)
            {
                Log.Warning($"[TulmarOpcaoEditarHud] aba Controles sem linha modelo; 'Editar HUD' nao criada. ({raiz.Name})");
                continue;
            }

            var linha = CopiarLinha(modelo, lista, NomeDaLinha, T("Editar HUD  ›", "Edit HUD  ›"));
            linha.MakeFirstSibling();

            // The pattern's own control would answer the tap instead of the row.
            linha.Find("Toggle")?.SetActive(false);
            // A tap that opens nothing says so, rather than leaving the row looking dead.
            linha.Rect.AoTocar(() =>
            {
                if (!Abrir()) TulmarAvisos.Curto(OndeSeEdita, DuracaoDoAviso);
            });
            Log.Info($"[TulmarOpcaoEditarHud] 'Editar HUD' criada em '{raiz.Name}' (modelo '{modelo.Name}').");
        }
    }
}

/// <summary>The screen margin's section on the base layer's gameplay page.</summary>
public static class TulmarOpcaoMargem
{
    public const string NomeDaLinha = "Tulmar_MargemDaTela", NomeDoCabecalho = "Tulmar_TelaHeader";

    public static void Criar(SceneObject raiz)
    {
        foreach (var lista in ListasSem<GameplayOptionsUI>(raiz, NomeDaLinha))
        {
            if (raiz.FindInTree("GeneralHeader") is not { } cabecalho || raiz.FindInTree("Mouse Sensitivity") is not { } modelo)
            {
                Log.Warning("[TulmarOpcaoMargem] modelo de cabecalho ou de barra nao achado na tela de opcoes; 'Margem da tela' nao criada.");
                continue;
            }

            CopiarLinha(cabecalho, lista, NomeDoCabecalho, "TELA");
            var barra = CopiarLinha(modelo, lista, NomeDaLinha, "Margem da tela").GetInChildren<Slider>(includeInactive: true)!;
            barra.ClearListeners();
            (barra.WholeNumbers, barra.Min, barra.Max) = (false, 0, TulmarAreaSegura.MargemMaxima);
            barra.SetSilently(TulmarAreaSegura.Margem);
            barra.Changed += Gravar;
            if (barra.Get<ValueSliderUI>() is { } mostrador)
            {
                // The label shows half steps, so a finer stored margin is stored again as the one it shows.
                mostrador.ValueSuffix = "%";
                Gravar(barra.Value);
            }

            Log.Info($"[TulmarOpcaoMargem] 'Margem da tela' criada em '{raiz.Name}' ({TulmarAreaSegura.Margem.ToString("0.0", CultureInfo.InvariantCulture)}%).");

            void Gravar(float valor) => barra.SetSilently(TulmarAreaSegura.Margem = MathF.Round(2 * valor) / 2);
        }
    }
}

/// <summary>The pictures of the image styles, as cards under the base layer's "Image Style" drop-down.</summary>
public sealed class TulmarOpcaoEstilo : UiComponent
{
    public const string NomeDaLinha = "Tulmar_EstiloFotos", PastaDasFotos = "EstilosDeImagem/estilo_";

    const float Vao = 8, AspectoDaCelula = 2.1f, AlturaDoNome = 26;

    static readonly Color CorDaEscolha = new(0.95f, 0.72f, 0.2f), CorDoFundo = Color.Black.WithAlpha(0.35f);

    readonly List<(Image Moldura, TextureImage Foto, Label Nome)> _cartoes = [];
    DropDown _dropdown = null!;

    public static Texture? Foto(int estilo) => Assets.Load<Texture>(PastaDasFotos + estilo);

    public static void Criar(SceneObject raiz)
    {
        foreach (var lista in ListasSem<GraphicsOptionsUI>(raiz, NomeDaLinha))
        {
            if (lista.Find("Image Style") is not { } estilo || estilo.GetInChildren<DropDown>(includeInactive: true) is not { } dropdown)
            {
                continue;
            }

            var linha = lista.AddRect(NomeDaLinha).Object;
            linha.SiblingIndex = estilo.SiblingIndex + 1;
            linha.Add(new GridLayout { Columns = 2, Spacing = new(Vao) });
            linha.Add(new TulmarOpcaoEstilo { _dropdown = dropdown });
        }
    }

    protected override void OnCreate()
    {
        foreach (var (i, nome) in new[] { T("Sóbrio", "Muted"), T("Clássico", "Classic"), "Cinema", T("Vivo", "Vivid") }.Index())
        {
            var moldura = TulmarUI.Caixa(Object, $"Estilo {i}", CorDoFundo);
            var foto = moldura.Rect.AddFigura("Foto", Foto(i)).Cheio(3, AlturaDoNome + 5, 3, 3);
            _cartoes.Add((moldura, foto, moldura.Rect.AddTexto(nome, 20).NaBase(AlturaDoNome + 5)));
            Button.On(moldura.Object, () => _dropdown.Value = i);
        }
    }

    protected override void OnLateFrame()
    {
        var largura = MathF.Floor((Rect.Width - Vao) / 2);
        Require<GridLayout>().CellSize = new(largura, largura / AspectoDaCelula + AlturaDoNome + Vao);
        for (var i = 0; i < _cartoes.Count; i++)
        {
            var (moldura, foto, nome) = _cartoes[i];
            (moldura.Color, nome.Color) = i == _dropdown.Value ? (CorDaEscolha, Color.Black) : (CorDoFundo, TulmarUI.Texto);
            foto.Recortada();
        }
    }
}
