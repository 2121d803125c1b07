/*
 * Shows the progress of sawing or splitting a log in a pill, and offers the choice between working
 * the log and carrying it on a ring-shaped wheel. AbrirRoda fills _opcoes, starts the work at once
 * if there is just one option, and otherwise has Montar draw the wheel and takes over cursor,
 * Escape and input context. While it is open, AtualizarRoda lights the slice under the pointer and
 * ends in Escolher or FecharRoda, which hands the input back. _opcoes, _fatias and _rotulos share
 * one index and must stay in step.
 */
using BrundaleGames;
using static Tulmar.Game.TulmarLocale;

namespace Tulmar.Game;

// The pill that counts the work down, and the two-slice wheel.
public sealed partial class TulmarTrabalhoNaTora
{
    const int OrdemDaPilula = 62, OrdemDaRoda = 75;
    const float LadoDaRoda = 640, LadoDaFatia = 620;
    /// <summary>
    /// Pointer limits for a slice, in wheel units from the centre. The band is wider than the
    /// painted ring, which runs from about 112 (0.36 of 310) to 310.
    /// </summary>
    const float RaioDentro = 70, RaioFora = 330;
    const float DistanciaDoRotulo = 222;
    const int LadoDoSprite = 256;

    static readonly Color Fatia = new(0, 0, 0, 0.58f);
    static readonly Color FatiaAcesa = new(0.859f, 0.298f, 0.031f, 0.92f);
    static readonly Color Centro = new(0.04f, 0.045f, 0.05f, 0.82f);
    static readonly Color Texto = new(0.922f, 0.906f, 0.878f, 1);
    static readonly Color CorDaBarra = new(0.86f, 0.3f, 0.03f, 1);

    static Sprite? _anel, _disco;

    SceneObject? _pilula;
    Image? _barra;
    Label? _texto;
    Canvas? _tela;
    UiRect? _raiz;
    readonly List<Image> _fatias = [];
    readonly List<Label> _rotulos = [];

    static Sprite Anel => _anel.Exists() ? _anel : _anel = Circulo("TulmarAnelDaRoda", 0.36f);

    static Sprite Disco => _disco.Exists() ? _disco : _disco = Circulo("TulmarDiscoDaRoda", -1);

    /// <summary>A soft-edged ring, or with an inner radius of -1 a full disc, as coverage of a 256-pixel square.</summary>
    static Sprite Circulo(string nome, float dentro) => Sprite.FromCoverage(nome, LadoDoSprite, LadoDoSprite, (i, j) =>
    {
        var (x, y) = ((i + 0.5f) / LadoDoSprite * 2 - 1, (j + 0.5f) / LadoDoSprite * 2 - 1);
        var d = MathF.Sqrt(x * x + y * y);
        // One pixel is 1/128 of this scale, so each factor fades over a single pixel at its edge.
        // With dentro at -1 the second factor is at least 128 before clamping, which leaves no
        // hole.
        return Maths.Clamp01((1 - d) * 128) * Maths.Clamp01((d - dentro) * 128);
    });

    void Pilula()
    {
        if (!_pilula.Exists())
        {
            var tela = Canvas.Overlay(Object.AddChild("TulmarTrabalhoNaToraPilula"), OrdemDaPilula, match: 1, takesPointer: false);
            _pilula = tela.Object;
            var painel = TulmarTabuaLivre.Ret("Trabalho", tela.Object, Anchor.Bottom, new Vector2(0, 260), new Vector2(560, 56));
            TulmarTabuaLivre.Pintar(painel, TulmarTabuaLivre.Fundo);
            var barra = TulmarTabuaLivre.Ret("Barra", painel, Anchor.Bottom, new Vector2(0, 3), new Vector2(540, 6));
            _barra = barra.Add(new Image { Color = CorDaBarra, Fill = ImageFill.FromLeft });
            _texto = TulmarTabuaLivre.Rotulo(painel, "", 22);

            // The log's card, which follows the log down the screen as it is sawn, and the short notice keep above the pill.
            TulmarFaixaDeBaixo.RegistrarPainel(_pilula);
        }

        var passou = Clock.UnscaledTime - _comecou;
        // The floor of 0.1 keeps a zero _total from dividing by zero. With _total at 12 and 3 s
        // gone the bar stands at 0.25 and the text says 9 s.
        _barra!.FillAmount = Maths.Clamp01(passou / MathF.Max(_total, 0.1f));
        var texto = $"{(_machado ? T("Rachando a tora", "Splitting the log") : T("Serrando", "Sawing"))} · "
            + $"{MathF.Ceiling(MathF.Max(0, _total - passou)):0} s    ·    {TulmarTeclas.ComUsar(T("{F} parar", "{F} stop"))}";
        if (_texto!.Text != texto) _texto.Text = texto;
        _pilula.SetActive(true);
    }

    void AbrirRoda()
    {
        _opcoes.Clear();
        _opcoes.Add(Opcao.Trabalhar);
        if (_podeOmbro) _opcoes.Add(Opcao.Ombro);
        if (_opcoes.Count < 2)
        {
            Comecar();
            return;
        }

        Montar();
        (_aberta, _soltouRoda, _acesa, _abriuEm) = (true, false, -1, Clock.UnscaledTime);
        if (InputManager.Instance.Exists() && TulmarManualConfig.Carregar() is { } cfg)
        {
            RuntimeUtility.UnlockCursor();
            InputManager.Instance.PushEscapeCallback(FecharComTrava);
            InputManager.Instance.PushContext(cfg.Contexto);
            // Remembers that there is something to undo: the wheel also opens without an input
            // manager or a config, and FecharRoda must then not pop what was never pushed.
            _empurrou = true;
        }

        _tela!.Object.SetActive(true);
        if (TulmarManualConfig.Carregar()?.SomRoda is { } som)
        {
            TulmarArvoreCaindo.Tocar(som, Camera.Main.OrNull()?.Position ?? _centro, 0.9f, 30);
        }
    }

    /// <summary>
    /// A named method, so that the push and the pop pass equal delegates; two separate lambdas
    /// would not match.
    /// </summary>
    void FecharComTrava() => FecharRoda(travar: true);

    /// <summary>
    /// With travar false the cursor is not locked here, but the Escape callback and the context are
    /// popped all the same. A call on a closed wheel does nothing, so callers need not check.
    /// </summary>
    void FecharRoda(bool travar)
    {
        if (!_aberta) return;

        _aberta = false;
        _tela.OrNull()?.Object.SetActive(false);
        if (!_empurrou || !InputManager.Instance.Exists()) return;

        if (travar) RuntimeUtility.LockCursor();
        InputManager.Instance.PopEscapeCallback(FecharComTrava);
        InputManager.Instance.PopContext(TulmarManualConfig.Carregar()?.Contexto);
        _empurrou = false;
    }

    void AtualizarRoda()
    {
        // Distance is taken on the ground plane, so height does not matter. The wheel also closes
        // once the player is gone or CentroDoAlvo no longer finds the log.
        if (Jogador is not { } jogador || Vector2.Distance(jogador.XZ, _centro.XZ) > RaioDaRoda || !TulmarSerrar.CentroDoAlvo(_tipo, _chave, out _))
        {
            FecharRoda(travar: true);
            return;
        }

        var ponteiro = Input.Touches.Count > 0 ? Input.Touches[0].Position : Input.MousePosition;
        var acesa = FatiaEm(ponteiro);
        if (acesa != _acesa)
        {
            _acesa = acesa;
            Pintar();
        }

        // The opening press is still being followed. Releasing the key over a slice chooses it,
        // and over none leaves the wheel open for a click. A released finger goes on to the touch
        // loop below, where its end position decides.
        if (!_soltouRoda)
        {
            if (Segurando()) return;
            _soltouRoda = true;
            if (_dedo < 0)
            {
                if (_acesa >= 0) Escolher(_opcoes[_acesa]);
                return;
            }
        }

        // For FechamentoDaRoda seconds after opening, clicks and ended touches are ignored, so a
        // quick release does not shut the wheel at once.
        if (Clock.UnscaledTime - _abriuEm < FechamentoDaRoda) return;
        if (Input.Pressed(Key.Mouse0) && Input.Touches.Count == 0)
        {
            if (_acesa >= 0) Escolher(_opcoes[_acesa]);
            else FecharRoda(travar: true);
            return;
        }

        foreach (var toque in Input.Touches)
        {
            if (toque.Phase != TouchPhase.Ended) continue;

            var fatia = FatiaEm(toque.Position);
            if (fatia >= 0) Escolher(_opcoes[fatia]);
            else FecharRoda(travar: true);
            return;
        }

        if (_dedo < 0 && !TulmarTeclas.Digitando && TulmarTeclas.UsarApertou) FecharRoda(travar: true);
    }

    /// <summary>The slice under a screen point: clockwise from the top, only on the ring.</summary>
    int FatiaEm(Vector2 naTela)
    {
        if (!_raiz.Exists()) return -1;

        var local = _raiz.ScreenToLocal(naTela);
        var r = local.Length();
        if (r <= RaioDentro || r >= RaioFora) return -1;

        // X before Y puts zero at the top and turns clockwise. With two options a point to the
        // right gives 90 and slice 0; one to the left gives -90, wrapped to 270, and slice 1. The
        // clamp below catches an angle rounded up to 360.
        var angulo = Maths.Wrap(MathF.Atan2(local.X, local.Y) * Maths.ToDegrees, 360);
        return Math.Clamp((int)(angulo / (360f / _opcoes.Count)), 0, _opcoes.Count - 1);
    }

    void Montar()
    {
        if (!_tela.Exists())
        {
            _tela = Canvas.Overlay(Object.AddChild("TulmarRodaDaToraTela"), OrdemDaRoda, match: 1);
            _raiz = _tela.Object.AddChild("Roda").Rect.Place(Anchor.Center, Vector2.Zero, new Vector2(LadoDaRoda));
        }

        _raiz!.Object.DestroyChildren();
        _fatias.Clear();
        _rotulos.Clear();
        var n = _opcoes.Count;
        for (var i = 0; i < n; i++)
        {
            var fatia = _raiz.AddImage($"Fatia_{_opcoes[i]}", Fatia, Anel);
            fatia.Rect.Place(Anchor.Center, Vector2.Zero, new Vector2(LadoDaFatia));
            // Negative angles turn clockwise, matching FatiaEm. With two options a slice covers
            // 0.488 of the circle, 175.68 degrees, from 1.08 past its boundary, which leaves 4.32
            // degrees between neighbours.
            fatia.Object.LocalRotation = Quaternion.FromAngles(0, 0, -(i * 360f / n) - 1.08f);
            (fatia.Fill, fatia.Clockwise, fatia.FillAmount, fatia.CatchesPointer) = (ImageFill.RadialFromTop, true, 1f / n - 0.012f, false);
            _fatias.Add(fatia);

            var meio = (i + 0.5f) * 360 / n;
            var rotulo = _raiz.AddLabel("Rotulo", Nome(_opcoes[i]), 30, Texto, font: TulmarUI.Anton);
            rotulo.Rect.Place(Anchor.Center, new Vector2(Maths.Sin(meio), Maths.Cos(meio)) * DistanciaDoRotulo, new Vector2(220, 80));
            rotulo.CatchesPointer = false;
            _rotulos.Add(rotulo);
        }

        var centro = _raiz.AddImage("Meio", Centro, Disco);
        centro.Rect.Place(Anchor.Center, Vector2.Zero, new Vector2(212));
        var ferramenta = ItemDefinition.GetWithName(_machado ? TulmarArvores.NomeDoMachado : TulmarSerrar.NomeDoSerrote)?.Icon;
        if (ferramenta is not null)
        {
            var icone = centro.Object.AddImage("Icone", Color.White, ferramenta);
            (icone.Rect.Size, icone.Rect.AnchoredPosition, icone.KeepsAspect) = (new Vector2(120), new Vector2(0, 18), true);
        }

        var nome = centro.Object.AddLabel("Nome", T("TORA", "LOG"), 24, Texto, font: TulmarUI.Anton);
        nome.Rect.Place(Anchor.Center, new Vector2(0, -62), new Vector2(200, 40));
        Pintar();
    }

    /// <summary>
    /// The work slice is named after the tool in use and tells the yield: a fixed number of
    /// firewood for splitting, and for sawing the planks worked out from _tipo and _chave.
    /// </summary>
    string Nome(Opcao opcao) => opcao == Opcao.Ombro
        ? T("PEGAR NOS BRAÇOS", "CARRY IN ARMS")
        : _machado
            ? string.Format(T("RACHAR\n<size=70%>{0} lenhas</size>", "SPLIT\n<size=70%>{0} firewood</size>"), TulmarSerrar.LenhasDaTora)
            : string.Format(T("SERRAR\n<size=70%>{0} tábuas</size>", "SAW\n<size=70%>{0} planks</size>"),
                TulmarSerrar.Tabuas(_tipo, _chave));

    void Pintar()
    {
        for (var i = 0; i < _fatias.Count; i++)
        {
            _fatias[i].Color = i == _acesa ? FatiaAcesa : Fatia;
            _rotulos[i].Color = i == _acesa ? Color.White : Texto;
        }
    }
}
