/*
 * Keeps an editable copy of the HUD layout and turns it into previews that can be moved and
 * resized. A derived editor calls Comecar first, which sets Hud and Trabalho and creates the
 * canvas that K reads, and then MontarPrevias, which measures the real elements and calls the
 * editor's own Desenhar. From then on changes live in the previews, in screen pixels, and pass
 * through Ajustar, while Atualizar redraws. Gravar converts them back into layout units and saves,
 * so closing without it drops them.
 */
using BrundaleGames;
using static Tulmar.Game.TulmarLayoutDoHud;

namespace Tulmar.Game;

/// <summary>What both HUD editors share: a working copy of the layout, and one preview for each piece, measured in pixels.</summary>
public abstract class EditorDoHud : UiComponent
{
    const int PorCimaDeTudo = 32000;
    const float PassoDaRoda = 0.05f;

    (float Distancia, float Escala)? _pinca;

    public Previa? Selecionada { get; protected set; }

    protected List<Previa> Previas { get; } = [];
    protected Dados Trabalho { get; private set; } = null!;
    protected TulmarHudPersonalizado Hud { get; private set; } = null!;

    /// <summary>Pixels to a unit.</summary>
    protected float K => Require<Canvas>().Scale;

    protected static bool Pincando => FonteDeToques.Atual.Count >= 2;

    public Previa? Achar(string id) => Previas.Find(previa => previa.Peca.Id == id);

    public void Fechar() => Object.Destroy();

    protected static TulmarHudPersonalizado? AcharHud(string editor)
    {
        var hud = TulmarHudPersonalizado.Ativo ?? Live.First<TulmarHudPersonalizado>(includeInactive: true);
        if (hud == null) Log.Warning($"[{editor}] nao ha HUD de toque nesta cena.");
        return hud;
    }

    protected abstract void Desenhar(Previa previa);

    protected abstract void Atualizar();

    protected virtual void AoComecarPinca() { }

    protected Canvas Comecar(TulmarHudPersonalizado hud, float match)
    {
        (Hud, Trabalho) = (hud, Atual.Copia());
        return Canvas.Overlay(Object, PorCimaDeTudo, match);
    }

    /// <summary>
    /// Pieces that can't be measured get no preview, so Achar returns null for them and Gravar
    /// leaves their items as they were copied.
    /// </summary>
    protected void MontarPrevias(IEnumerable<Peca> pecas)
    {
        // Positions and scale must be up to date before the real elements are measured.
        Canvas.UpdateAll();
        foreach (var peca in pecas)
        {
            if ((Externa(peca.Id) ?? Hud.Lugar(peca.Id)) is not { } lugar || !lugar.PadraoNaTela(out var centro, out var tamanho)) continue;

            var item = peca.Em(Trabalho);
            var rt = Rect.AddRect("Previa_" + peca.Id).Place(Anchor.BottomLeft, default, tamanho / K, Anchor.Center);
            var previa = new Previa(peca, rt, centro, tamanho, lugar.Pai!.Object.WorldScale.XY);
            // Stored offsets are in the parent's units: an offset of 30 at 2 pixels to a unit puts
            // the centre 60 pixels from the default.
            previa.Estado = (centro + new Vector2(item.Dx, item.Dy) * previa.PixelsPorUnidade, item.Escala, item.Opacidade, item.Oculto);
            Previas.Add(previa);
            // Drawn before it is placed, because an override of Posicionar may need what Desenhar
            // creates, such as Nome.
            Desenhar(previa);
            Ajustar(previa);
        }
    }

    /// <summary>Holds the piece inside the safe area, and places its preview.</summary>
    protected void Ajustar(Previa previa)
    {
        var meio = previa.NaTela().Size / 2;
        // For a safe area from 0 to 1000 and a piece 200 pixels wide at scale 1.5, the centre
        // stays between 150 and 850. If the piece is larger than the area, the minimum side wins.
        previa.Centro = Vector2.Max(Display.SafeArea.Min + meio, Vector2.Min(previa.Centro, Display.SafeArea.Max - meio));
        Posicionar(previa);
    }

    protected virtual void Posicionar(Previa previa) =>
        (previa.Rt.AnchoredPosition, previa.Rt.Object.LocalScale) = (previa.Centro / K, new(previa.Escala));

    protected void MudarTamanho(float escala)
    {
        if (Selecionada is not { } previa) return;

        // Growth near an edge pushes the centre inwards, which is why Ajustar follows.
        previa.Escala = Maths.Clamp(escala, previa.Peca.Min, previa.Peca.Max);
        Ajustar(previa);
        Atualizar();
    }

    /// <summary>
    /// Changes only the previews and the working copy; saving and redrawing are left to the caller.
    /// </summary>
    protected void VoltarAoPadrao()
    {
        Trabalho.Opacidade = 1;
        foreach (var previa in Previas)
        {
            previa.Estado = (previa.CentroPadrao, 1, 1, false);
            Ajustar(previa);
        }
    }

    protected void Gravar(string registro)
    {
        foreach (var previa in Previas)
        {
            var item = Trabalho.Pegar(previa.Peca.Id);
            // The reverse of the sum in MontarPrevias: 60 pixels at 2 to a unit are stored as 30.
            var desvio = (previa.Centro - previa.CentroPadrao) / previa.PixelsPorUnidade;
            (item.Dx, item.Dy, item.Escala, item.Opacidade, item.Oculto) =
                (desvio.X, desvio.Y, previa.Escala, previa.Opacidade, previa.Oculto);
        }

        Salvar(Trabalho);
        Log.Info(registro + Json.Write(Atual));
    }

    // On the stack, so that the Escape that closes the editor leaves the settings under it open.
    protected override void OnEnable() => InputManager.Instance.PushEscapeCallback(Fechar);

    protected override void OnDisable() => InputManager.Instance?.PopEscapeCallback(Fechar);

    protected override void OnFrame()
    {
        // Lifting a finger or losing the selection ends the pinch, so the next one measures its
        // start afresh.
        if (Selecionada is { } previa && Pincando) Pincar(previa);
        else _pinca = null;

        if (Selecionada != null && MathF.Abs(Input.Scroll) > 0.01f) MudarTamanho(Selecionada.Escala + PassoDaRoda * Input.Scroll);
    }

    void Pincar(Previa previa)
    {
        var distancia = Vector2.Distance(FonteDeToques.Atual.Get(0).Position, FonteDeToques.Atual.Get(1).Position);
        if (_pinca is { } inicio)
        {
            // Measured from the start of the pinch, so rounding doesn't build up: from 200 pixels
            // at scale 1.2, a spread of 300 gives 1.8, before the piece's limits.
            MudarTamanho(distancia * inicio.Escala / inicio.Distancia);
            return;
        }

        // At least 1, because later frames divide by it.
        _pinca = (MathF.Max(distancia, 1), previa.Escala);
        AoComecarPinca();
    }

    /// <summary>One piece while it is being edited.</summary>
    public sealed class Previa(Peca peca, UiRect rt, Vector2 centroPadrao, Vector2 tamanhoPx, Vector2 pixelsPorUnidade)
    {
        public Peca Peca => peca;
        public UiRect Rt => rt;
        public Vector2 CentroPadrao => centroPadrao;

        /// <summary>Of the real element's parent, in whose units the offset is stored.</summary>
        public Vector2 PixelsPorUnidade => pixelsPorUnidade;

        public Vector2 Centro { get; set; }
        public float Escala { get; set; }
        public float Opacidade { get; set; }
        public bool Oculto { get; set; }
        public bool Redonda { get; set; }
        public Label? Nome { get; set; }
        public Image[] Contorno { get; set; } = [];

        public (Vector2, float, float, bool) Estado
        {
            get => (Centro, Escala, Opacidade, Oculto);
            set => (Centro, Escala, Opacidade, Oculto) = value;
        }

        /// <summary>
        /// 0.46 is half of 0.92, the same slack the boxes get in Sobrepoe: two discs of 100 pixels
        /// overlap below 92 pixels apart.
        /// </summary>
        float Raio => 0.46f * Escala * MathF.Min(tamanhoPx.X, tamanhoPx.Y);

        public Rect NaTela(float folga = 1) => new(Centro - tamanhoPx * Escala * folga / 2, tamanhoPx * Escala * folga);

        /// <summary>
        /// Leaves out the piece itself, so it can be handed straight to Previas.Exists. Circles are
        /// compared only when both pieces are round; a mixed pair is compared as boxes.
        /// </summary>
        public bool Sobrepoe(Previa outra) => outra != this && !Oculto && !outra.Oculto
            && (Redonda && outra.Redonda ? Vector2.Distance(Centro,
                outra.Centro) < Raio + outra.Raio : NaTela(0.92f).Overlaps(outra.NaTela(0.92f)));
    }
}
