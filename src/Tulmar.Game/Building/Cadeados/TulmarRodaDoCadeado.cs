using BrundaleGames;
using static Tulmar.Game.TulmarLocale;

namespace Tulmar.Game;

/// <summary>On the aim box of a padlock: which lock it is.</summary>
public sealed class TulmarMiraDoCadeado : Component
{
    public byte Tipo { get; set; }

    public int Id { get; set; } = -1;
}

/// <summary>
/// The lock wheel. A player cleared for a code lock uses the locked thing with a tap of use; holding use on the padlock for
/// 0.4 s opens a wheel around the crosshair: open, change the code and, in his own base, remove the lock, which asks the code
/// and then takes five seconds of looking at the lock. A line under the crosshair says what use does on a padlock.
/// </summary>
public static partial class TulmarRodaDoCadeado
{
    public enum Opcao { Abrir, TrocarSenha, Reforcar, Tirar }

    public const float SegundosParaRoda = 0.4f, AlcanceDaMira = 2.5f;

    /// <summary>The look that takes the lock off, as the server counts it.</summary>
    static float SegundosTirar => TulmarCombateSync.SegundosTirarCadeado;

    public static readonly Color Fatia = new(0, 0, 0, 0.58f), FatiaAcesa = new(0.859f, 0.298f, 0.031f, 0.92f);
    public static readonly Color Centro = new(0.04f, 0.045f, 0.05f, 0.82f), Texto = new(0.922f, 0.906f, 0.878f, 1);

    static Roda? _i;
    static Sprite? _anel, _disco;

    public static bool Aberta => _i.Exists() && _i.Aberta;

    /// <summary>Open, a hold pending or a removal running: the tools stay idle.</summary>
    public static bool Ocupada => _i.Exists() && (_i.Aberta || _i.Esperando || _i.Tirando);

    /// <summary>The wheel or the removal's bar is on the screen, where a thing's own aim pill would lie over it.</summary>
    public static bool NaTela => _i.Exists() && (_i.Aberta || _i.Tirando);

    public static IReadOnlyList<Opcao> Opcoes => _i.Exists() ? [.. _i.Entradas] : [];

    public static string DicaAgora => _i.Exists() ? _i.DicaMostrada : "";

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Criar() => _i = TulmarServicos.GarantirComDesenho(_i, nameof(TulmarRodaDoCadeado));

    /// <summary>
    /// Takes a press of use on a locked thing when the player is cleared for its lock and aims at that very padlock: a short tap
    /// runs the caller's action, a hold opens the wheel. False leaves the press to the caller.
    /// </summary>
    public static bool Pegar(byte tipo, int id, Action? toque)
    {
        if (!_i.Exists() || Ocupada || id < 0 || !TemCadeado(tipo, id) || !Liberado(tipo, id) || !MirandoFechadura(tipo, id)) return false;
        if (tipo == TulmarPortasSync.AlvoMastro && !TulmarBandeirasDesenho.Minha(id)) return false;

        _i.Segurar(tipo, id, toque);
        return true;
    }

    public static bool TemCadeado(byte tipo, int id) => TulmarCadeados.TemCadeado(tipo, id);

    public static bool Liberado(byte tipo, int id) => TulmarCadeados.Liberado(tipo, id);

    /// <summary>Whether the aim meets the padlock of that target.</summary>
    public static bool MirandoFechadura(byte tipo, int id) => FechaduraNaMira() is { } mira && mira.Tipo == tipo && mira.Id == id;

    /// <summary>The keypad took the code for a removal: the five seconds start.</summary>
    public static void TirarDepoisDaSenha(byte tipo, int id) => _i.OrNull()?.ComecarATirar(tipo, id);

    /// <summary>
    /// The removal's bar, built once below <paramref name="dono"/>: its pill, label and fill. It stands where a building tool's
    /// strip does, so it counts as one: the hammer's strip, with its manual key, steps aside for it rather than show under it,
    /// and the short notices keep above it.
    /// </summary>
    internal static (SceneObject Pilula, Label Texto, Image Barra) BarraDeTirar(SceneObject dono)
    {
        TulmarTabuaLivre.GarantirSprites();
        var tela = Canvas.Overlay(dono.AddChild("TulmarTirarCadeado"), 62, match: 1, takesPointer: false);
        TulmarFaixaDeBaixo.Registrar(tela.Object);
        var pilula = TulmarTabuaLivre.Ret("Tirando", tela.Object, Anchor.Bottom, new Vector2(0, 260), new Vector2(520, 56));
        TulmarTabuaLivre.Pintar(pilula, TulmarTabuaLivre.Fundo);
        var texto = TulmarTabuaLivre.Rotulo(pilula, "", 22);
        var barra = TulmarTabuaLivre.Ret("Barra", pilula, Anchor.Bottom, new Vector2(0, 3), new Vector2(500, 6));
        return (pilula, texto, barra.Add(new Image { Color = new Color(0.86f, 0.3f, 0.03f, 1), Fill = ImageFill.FromLeft, FillAmount = 0 }));
    }

    public static void TocarSom(AudioClip? clip) => _i.OrNull()?.Som(clip);

    /// <summary>The padlock's aim box under the crosshair, within reach.</summary>
    static TulmarMiraDoCadeado? FechaduraNaMira()
    {
        if (Camera.Main is not { } cam || KitCharacter.Local is not { } eu) return null;

        var raio = cam.CenterRay();
        var alcance = Vector3.Distance(cam.Position, eu.Position + Vector3.UnitY * 1.4f) + AlcanceDaMira;
        if (!Physics.Raycast(raio, out var hit, alcance, 1 << Layers.IgnoredByRays, Triggers.Hit)) return null;

        return hit.Collider.Object.GetInParents<TulmarMiraDoCadeado>() is { Id: >= 0 } mira ? mira : null;
    }

    /// <summary>Where a lock's target stands, and how far beyond it a player may be (a gate's length).</summary>
    static bool OndeEsta(byte tipo, int id, out Vector3 onde, out float folga)
    {
        folga = 0;
        onde = default;
        switch (tipo)
        {
            case TulmarPortasSync.AlvoPortao:
                if (!TulmarPalicadaDesenho.Tem(id, out var t)) return false;
                (onde, folga) = (t.Dados.Pos, TulmarPalicadaRegra.MeioComprimento);
                return true;
            case TulmarPortasSync.AlvoMastro:
                if (!TulmarBandeirasDesenho.Tem(id, out var bandeira)) return false;
                onde = bandeira.Dados.Pos;
                return true;
            default:
                return TulmarTecladoDeSenha.Centro(tipo, id, out onde);
        }
    }

    static bool AlvoPerto(byte tipo, int id, float limite)
    {
        if (KitCharacter.Local is not { } eu || !OndeEsta(tipo, id, out var onde, out var folga)) return false;

        var d = new Vector2(onde.X - eu.Position.X, onde.Z - eu.Position.Z);
        return d.Length() <= folga + limite;
    }

    static bool DaMinhaBase(byte tipo, int id)
    {
        if (tipo == TulmarPortasSync.AlvoMastro) return TulmarBandeirasDesenho.Minha(id);

        return OndeEsta(tipo, id, out var onde, out _) && TulmarBandeirasDesenho.AreaEm(onde) is >= 0 and var area && TulmarBandeirasDesenho.Minha(area);
    }

    static string Rotulo(Opcao o, byte tipo) => o switch
    {
        Opcao.Abrir => tipo == TulmarPortasSync.AlvoMastro ? T("PAINEL", "PANEL") : T("ABRIR", "OPEN"),
        Opcao.TrocarSenha => TulmarTecladoDeSenha.TrocarCodigo,
        Opcao.Reforcar => T("REFORÇAR", "REINFORCE"),
        _ => T("TIRAR CODE LOCK", "REMOVE CODE LOCK"),
    };

    /// <summary>A white ring (inner radius a share of the half side) or disc, soft at its edges.</summary>
    internal static Sprite Circulo(string nome, float dentro) => Sprite.FromCoverage(nome, 256, 256, (x, y) =>
    {
        var r = MathF.Sqrt((x / 128 - 1) * (x / 128 - 1) + (y / 128 - 1) * (y / 128 - 1));
        return Maths.Clamp01((1 - r) * 128) * Maths.Clamp01((r - dentro) * 128);
    });

    sealed class Roda : Component
    {
        const float MinimoDoPonteiro = 70, MaximoDoPonteiro = 330, RaioDosRotulos = 222, AntesDoClique = 0.2f, PonteiroMexeu = 8;

        static Vector2 Ponteiro => Input.Touches.Count > 0 ? Input.Touches[0].Position : Input.MousePosition;

        bool _esperando, _aberta, _empurrou, _soltouF, _tirando;
        float _desde, _abriuEm, _tirarDesde, _proximaDica;
        byte _tipo;
        int _id = -1, _acesa = -1;
        Action? _toque;
        Vector2 _ponteiroAoAbrir;
        bool _mexeu;
        IInteractionHandlerCC? _maos;
        readonly List<Opcao> _opcoes = [];
        readonly List<Image> _fatias = [];
        readonly List<Label> _rotulos = [];
        Canvas? _tela;
        UiRect? _raiz;
        SceneObject? _pilula, _dica;
        Image? _barraTirar;
        Label? _textoTirar, _dicaTexto;
        AudioSource? _som;
        TulmarManualConfig? _cfg;

        public bool Aberta => _aberta;

        public bool Esperando => _esperando;

        public bool Tirando => _tirando;

        public IEnumerable<Opcao> Entradas => _opcoes;

        public string DicaMostrada => _dica.Exists() && _dica.IsActiveSelf ? _dicaTexto?.Text ?? "" : "";

        public void Segurar(byte tipo, int id, Action? toque) => (_esperando, _tipo, _id, _toque, _desde) = (true, tipo, id, toque, Clock.UnscaledTime);

        static bool UsoSegurado => !TulmarTeclas.Digitando && TulmarTeclas.Segurando(TulmarTeclas.IdDeUsar);

        protected override void OnFrame()
        {
            if (_esperando)
            {
                if (!UsoSegurado)
                {
                    _esperando = false;
                    _toque?.Invoke();
                }
                else if (Clock.UnscaledTime - _desde >= SegundosParaRoda)
                {
                    _esperando = false;
                    Abrir();
                }
            }

            if (_aberta) AtualizarRoda();
            if (_tirando) AtualizarTirar();
            if (Clock.UnscaledTime >= _proximaDica)
            {
                _proximaDica = Clock.UnscaledTime + 0.1f;
                AtualizarDica();
            }
        }

        void Abrir()
        {
            _opcoes.Clear();
            _opcoes.AddRange([Opcao.Abrir, Opcao.TrocarSenha]);
            if (DaMinhaBase(_tipo, _id)) _opcoes.Add(Opcao.Tirar);
            Montar();
            (_soltouF, _aberta, _acesa, _abriuEm) = (false, true, -1, Clock.UnscaledTime);
            (_ponteiroAoAbrir, _mexeu) = (Ponteiro, false);
            _cfg = TulmarManualConfig.Carregar();
            if (InputManager.Instance.Exists() && _cfg is not null)
            {
                RuntimeUtility.UnlockCursor();
                InputManager.Instance.PushEscapeCallback(FecharComTrava);
                InputManager.Instance.PushContext(_cfg.Contexto);
                _empurrou = true;
            }

            // While the wheel is open, use belongs to it: the thing under the crosshair neither prompts nor answers.
            _maos = KitCharacter.Local.OrNull()?.Object.GetInChildren<IInteractionHandlerCC>();
            if (_maos is { InteractionEnabled: true }) _maos.InteractionEnabled = false;
            else _maos = null;

            _tela!.Object.SetActive(true);
            Som(_cfg?.SomRoda);
        }

        void Montar()
        {
            _anel ??= Circulo("AnelDaRoda", 0.36f);
            _disco ??= Circulo("DiscoDaRoda", -1);
            if (!_tela.Exists())
            {
                _tela = Canvas.Overlay(Object.AddChild("TulmarRodaDoCadeadoTela"), 75, match: 1, takesPointer: true);
                _raiz = _tela.Object.AddRect("Roda").Place(Anchor.Center, Vector2.Zero, new Vector2(640, 640));
            }

            foreach (var filho in _raiz!.Object.Children.ToArray()) filho.Destroy();
            _fatias.Clear();
            _rotulos.Clear();
            var fonte = TulmarManualConfig.Carregar()?.Anton;
            var n = _opcoes.Count;
            for (var i = 0; i < n; i++)
            {
                var fatia = _raiz.AddImage("Fatia_" + _opcoes[i], Fatia, _anel);
                fatia.Object.Rect.Place(Anchor.Center, Vector2.Zero, new Vector2(620, 620));
                (fatia.Fill, fatia.FillAmount, fatia.Clockwise) = (ImageFill.RadialFromTop, 1f / n - 0.012f, true);
                fatia.Object.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -(i * 360f / n + 1.08f) * Maths.ToRadians);
                _fatias.Add(fatia);

                var angulo = (i + 0.5f) * 360f / n;
                var rotulo = _raiz.AddLabel("Rotulo", Rotulo(_opcoes[i], _tipo), 30, Texto, Alignment.Center, fonte);
                rotulo.Object.Rect.Place(Anchor.Center, new Vector2(RaioDosRotulos * Maths.Sin(angulo), RaioDosRotulos * Maths.Cos(angulo)), new Vector2(220, 80));
                rotulo.Wraps = true;
                _rotulos.Add(rotulo);
            }

            var meio = _raiz.AddImage("Meio", Centro, _disco);
            meio.Object.Rect.Place(Anchor.Center, Vector2.Zero, new Vector2(212, 212));
            var reforcada = TulmarCadeados.Reforcado(_tipo, _id);
            if (ItemDefinition.Definitions.FirstOrDefault(d => d.Name == TulmarPortasSync.ItemDoCadeado(reforcada ? TulmarPortasSync.CadeadoReforcado : TulmarPortasSync.CadeadoComum)) is { Icon: { } icone })
            {
                var img = meio.Object.AddImage("Icone", Color.White, icone);
                img.Object.Rect.Place(Anchor.Center, new Vector2(0, 18), new Vector2(120, 120));
                img.KeepsAspect = true;
            }

            var nome = meio.Object.AddLabel("Nome", reforcada ? T("REFORÇADO", "REINFORCED") : "CODE LOCK", 24, Texto, Alignment.Center, fonte);
            nome.Object.Rect.Place(Anchor.Center, new Vector2(0, -62), new Vector2(200, 40));
            Pintar();
        }

        void Pintar()
        {
            for (var i = 0; i < _fatias.Count; i++)
            {
                _fatias[i].Color = i == _acesa ? FatiaAcesa : Fatia;
                _rotulos[i].Color = i == _acesa ? Color.White : Texto;
            }
        }

        int Sob(Vector2 ponteiro)
        {
            // In the wheel's own units, from its centre.
            if (!_raiz!.ScreenToLocal(ponteiro, out var d)) return -1;

            var r = d.Length();
            if (r <= MinimoDoPonteiro || r >= MaximoDoPonteiro) return -1;

            var a = Maths.Wrap(MathF.Atan2(d.X, d.Y) * Maths.ToDegrees, 360);
            return Math.Clamp((int)MathF.Floor(a / (360f / _opcoes.Count)), 0, _opcoes.Count - 1);
        }

        void AtualizarRoda()
        {
            if (!TemCadeado(_tipo, _id) || !AlvoPerto(_tipo, _id, 5) || !TulmarCombateSync.Local.Exists())
            {
                Fechar(travar: true);
                return;
            }

            // The pointer wherever the cursor was freed chooses nothing until it moves: letting go of F must not pick an entry
            // that happened to lie under it.
            var ponteiro = Ponteiro;
            _mexeu |= Vector2.Distance(ponteiro, _ponteiroAoAbrir) > PonteiroMexeu;
            var acesa = _mexeu ? Sob(ponteiro) : -1;
            if (acesa != _acesa)
            {
                _acesa = acesa;
                Pintar();
            }

            if (!_soltouF)
            {
                if (UsoSegurado) return;

                _soltouF = true;
                if (_acesa >= 0)
                {
                    Escolher(_opcoes[_acesa]);
                    return;
                }
            }

            if (Clock.UnscaledTime - _abriuEm < AntesDoClique) return;
            if (Input.Pressed(Key.Mouse0) && Input.Touches.Count == 0)
            {
                if (_acesa >= 0) Escolher(_opcoes[_acesa]);
                else Fechar(travar: true);
                return;
            }

            if (!TulmarTeclas.Digitando && TulmarTeclas.Apertou(TulmarTeclas.IdDeUsar)) Fechar(travar: true);
        }

        void Escolher(Opcao o)
        {
            Fechar(travar: o == Opcao.Abrir && _tipo != TulmarPortasSync.AlvoMastro);
            Som(_cfg?.SomRoda);
            switch (o)
            {
                case Opcao.Abrir:
                    _toque?.Invoke();
                    break;
                case Opcao.TrocarSenha or Opcao.Reforcar:
                    TulmarTecladoDeSenha.AbrirPara(_tipo, _id, TulmarTecladoDeSenha.Modo.Trocar);
                    break;
                default:
                    TulmarTecladoDeSenha.AbrirPara(_tipo, _id, TulmarTecladoDeSenha.Modo.Tirar);
                    break;
            }
        }

        void FecharComTrava() => Fechar(travar: true);

        void Fechar(bool travar)
        {
            if (!_aberta) return;

            _aberta = false;
            _tela.OrNull()?.Object.SetActive(false);
            _maos.OrNull()?.InteractionEnabled = true;
            _maos = null;
            if (_empurrou && InputManager.Instance.Exists())
            {
                if (travar) RuntimeUtility.LockCursor();
                InputManager.Instance.PopEscapeCallback(FecharComTrava);
                InputManager.Instance.PopContext(_cfg?.Contexto);
            }

            _empurrou = false;
        }

        public void ComecarATirar(byte tipo, int id)
        {
            (_tipo, _id, _tirando, _tirarDesde) = (tipo, id, true, Clock.UnscaledTime);
            if (!_pilula.Exists())
            {
                (_pilula, _textoTirar, _barraTirar) = BarraDeTirar(Object);
            }

            _pilula.Parent!.SetActive(true);
        }

        void AtualizarTirar()
        {
            if (!AlvoPerto(_tipo, _id, 3.5f) || !MirandoFechadura(_tipo, _id) || TulmarTecladoDeSenha.Aberto)
            {
                _tirando = false;
                _pilula!.Parent!.SetActive(false);
                TulmarAvisos.Curto(T("Tirar o Code Lock: cancelado (olhe o Code Lock)", "Remove Code Lock: cancelled (look at it)"), 2.5f);
                return;
            }

            var passou = Clock.UnscaledTime - _tirarDesde;
            _barraTirar!.FillAmount = Maths.Clamp01(passou / SegundosTirar);
            var texto = T("Tirando o Code Lock", "Removing the Code Lock") + "  ·  " + (int)MathF.Ceiling(MathF.Max(0, SegundosTirar - passou)) + " s";
            if (_textoTirar!.Text != texto) _textoTirar.Text = texto;
            if (passou < SegundosTirar) return;

            _tirando = false;
            _pilula!.Parent!.SetActive(false);
            TulmarCombateSync.Local?.TerminarTirarCadeado(_tipo, _id);
            Som(TulmarManualConfig.Carregar()?.SomTirarCadeado);
        }

        void AtualizarDica()
        {
            var mira = !_aberta && !_esperando && !_tirando && !TulmarTecladoDeSenha.Aberto && !TulmarReservaNaTela.Aberto && !TulmarManualNaMao.Aberto
                && !TulmarLivroDaBancadaUso.Aberto && !TulmarCodeLockNaMao.Segurando && !TulmarCarro.Dirigindo.Exists()
                && !TulmarFaixaDeBaixo.OutraNaTela(null) && !(KitCharacter.Local.OrNull()?.Interactor.Highlighted.Exists() ?? false)
                ? FechaduraNaMira() : null;
            // A box's own card under the crosshair names its lock and its keys already, in the same place.
            if (mira is null || !TemCadeado(mira.Tipo, mira.Id) || mira.Tipo == TulmarPortasSync.AlvoBau)
            {
                _dica.OrNull()?.SetActive(false);
                return;
            }

            if (!_dica.Exists())
            {
                TulmarTabuaLivre.GarantirSprites();
                var tela = Canvas.Overlay(Object.AddChild("TulmarDicaDoCadeado"), 58, match: 1, takesPointer: false);
                // Where the kit's prompt would stand: the hint shows only while no prompt and no tool's strip does.
                _dica = TulmarTabuaLivre.Ret("Dica", tela.Object, Anchor.Center, new Vector2(0, -86), new Vector2(620, 52));
                TulmarTabuaLivre.Pintar(_dica, TulmarTabuaLivre.Fundo);
                _dicaTexto = TulmarTabuaLivre.Rotulo(_dica, "", 22);
            }

            var k = TulmarTeclas.Usar;
            var mastro = mira.Tipo == TulmarPortasSync.AlvoMastro;
            var liberado = Liberado(mira.Tipo, mira.Id) && (!mastro || TulmarBandeirasDesenho.Minha(mira.Id));
            var texto = !liberado
                ? T("Code Lock trancado", "Locked by a Code Lock") + "    ·    " + k + "  " + T("digitar a senha", "enter the code")
                : k + "  " + (mastro ? T("painel", "panel") : T("abrir", "open")) + "    ·    " + T("segure", "hold") + " " + k + "  " + T("mais opções", "more options");
            _dica.SetActive(true);
            if (_dicaTexto!.Text != texto) _dicaTexto.Text = texto;
        }

        public void Som(AudioClip? clip)
        {
            if (clip is null) return;

            _som ??= Object.Add(new AudioSource { Volume = 0.9f, SpatialBlend = 0 });
            _som.PlayOneShot(clip);
        }
    }
}
