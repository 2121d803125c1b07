/*
 * Tells a tap on a car from a long press and, for the long one, shows a ring of options. OnFrame
 * waits while the press is down: letting go before SegundosParaRoda runs _toque, holding on calls
 * AbrirRoda, which fills _opcoes, draws the slices through Montar and takes over cursor, Escape
 * and context. AtualizarRoda then follows the pointer until an option goes to Escolher or
 * FecharRoda hides the wheel and returns the input. _opcoes, _fatias and _rotulos are indexed
 * alike.
 */
using BrundaleGames;
using static Tulmar.Game.TulmarLocale;

namespace Tulmar.Game;

// The car wheel on screen: timing the press, drawing the ring, following the pointer and the keys.
public sealed partial class TulmarRodaDoCarro
{
    const float MinimoDoPonteiro = 70, MaximoDoPonteiro = 330, RaioDosRotulos = 222, AntesDoClique = 0.2f, Fresta = 0.006f;
    const int OrdemDaTela = 75;

    static Sprite? _anel, _disco;

    bool _empurrou, _soltouF;
    int _acesa = -1;
    float _abriuEm;
    [Transient] Canvas? _tela;
    [Transient] UiRect? _raiz;
    [Transient] readonly List<Image> _fatias = [];
    [Transient] readonly List<Label> _rotulos = [];
    /// <summary>
    /// Kept from opening to closing, so FecharRoda pops the context of the same config that was
    /// pushed.
    /// </summary>
    [Transient] TulmarManualConfig? _cfg;

    static Vector2 Ponteiro => Input.Touches.Count > 0 ? Input.Touches[0].Position : Input.MousePosition;

    /// <summary>The last touch that just began or stands still; -1 for the keyboard and mouse.</summary>
    static int DedoParado()
    {
        var dedo = -1;
        foreach (var toque in Input.Touches)
        {
            if (toque.Phase is TouchPhase.Began or TouchPhase.Stationary) dedo = toque.Finger;
        }

        return dedo;
    }

    /// <summary>The press that opened the wheel is still down: the finger, or the use key (F without a binding).</summary>
    bool Segurando()
    {
        // The finger is found by its id, since its place in the list can change; one that is no
        // longer listed counts as released.
        if (_dedo >= 0) return Input.Touches.Any(t => t.Finger == _dedo && t.Phase is not (TouchPhase.Ended or TouchPhase.Canceled));

        return !TulmarTeclas.Digitando && TeclaDeUsar() is var tecla && tecla != Key.None && Input.Held(tecla);
    }

    /// <summary>
    /// F steps in only when the action is not found; Key.None from a found action is passed on,
    /// which is why the callers test for it.
    /// </summary>
    static Key TeclaDeUsar() => TulmarTeclas.Achar(TulmarTeclas.IdDeUsar) is { } acao ? TulmarTeclas.Tecla(acao, true) : Key.F;

    protected override void OnFrame()
    {
        if (_esperando)
        {
            if (!Segurando())
            {
                _esperando = false;
                _toque?.Invoke();
            }
            else if (Clock.UnscaledTime - _desde >= SegundosParaRoda)
            {
                _esperando = false;
                AbrirRoda();
            }
        }

        if (_aberta) AtualizarRoda();
    }

    void AbrirRoda()
    {
        _opcoes.Clear();
        _opcoes.AddRange(OpcoesPara(_traseira, _nomeDoToque.Length > 0, _carro.Exists() && _carro.Preso));
        Montar();
        (_soltouF, _aberta, _acesa, _abriuEm) = (false, true, -1, Clock.UnscaledTime);
        Pintar();
        _cfg = TulmarManualConfig.Carregar();
        if (InputManager.Instance.Exists() && _cfg is not null)
        {
            RuntimeUtility.UnlockCursor();
            InputManager.Instance.PushEscapeCallback(FecharRoda);
            InputManager.Instance.PushContext(_cfg.Contexto);
            _empurrou = true;
        }

        _tela!.Object.SetActive(true);
        TocarSom();
    }

    void TocarSom() => TulmarRodaDoCadeado.TocarSom(_cfg?.SomRoda);

    void Montar()
    {
        _anel ??= TulmarRodaDoCadeado.Circulo("AnelDaRodaDoCarro", 0.36f);
        _disco ??= TulmarRodaDoCadeado.Circulo("DiscoDaRodaDoCarro", -1);
        if (!_tela.Exists())
        {
            _tela = Canvas.Overlay(Object.AddChild("TulmarRodaDoCarroTela"), OrdemDaTela, match: 1, takesPointer: true);
            _raiz = _tela.Object.AddRect("Roda").Place(Anchor.Center, Vector2.Zero, new Vector2(640, 640));
        }

        foreach (var filho in _raiz!.Object.Children.ToArray()) filho.Destroy();
        _fatias.Clear();
        _rotulos.Clear();
        var fonte = TulmarManualConfig.Carregar()?.Anton;
        var n = _opcoes.Count;
        // A lone option gets a closed ring. With two, a slice fills 0.5 - 0.012 = 0.488 of the
        // turn and starts 1.08 degrees past its boundary, so 4.32 degrees stay open between
        // neighbours.
        var fresta = n >= 2 ? Fresta : 0;
        var torto = _carro.Exists() && _carro.Torto;
        for (var i = 0; i < n; i++)
        {
            var fatia = _raiz.AddImage("Fatia_" + _opcoes[i], Fatia, _anel);
            fatia.Object.Rect.Place(Anchor.Center, Vector2.Zero, new Vector2(620, 620));
            (fatia.Fill, fatia.FillAmount, fatia.Clockwise, fatia.CatchesPointer) = (ImageFill.RadialFromTop, 1f / n - 2 * fresta, true, false);
            fatia.Object.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (-i * 360f / n - fresta * 180) * Maths.ToRadians);
            _fatias.Add(fatia);

            // Labels sit at the middle of their slice: 60, 180 and 300 degrees for three options.
            // A lone one would land at 180, the bottom, so it is put at the top.
            var angulo = n < 2 ? 0 : (i + 0.5f) * 360f / n;
            var rotulo = _raiz.AddLabel("Rotulo", Nome(_opcoes[i], _traseira, torto), 30, Texto, Alignment.Center, fonte);
            rotulo.Object.Rect.Place(Anchor.Center, new Vector2(RaioDosRotulos * Maths.Sin(angulo), RaioDosRotulos * Maths.Cos(angulo)), new Vector2(220, 80));
            (rotulo.Wraps, rotulo.CatchesPointer) = (true, false);
            _rotulos.Add(rotulo);
        }

        var meio = _raiz.AddImage("Meio", Centro, _disco);
        meio.Object.Rect.Place(Anchor.Center, Vector2.Zero, new Vector2(212, 212));
        meio.CatchesPointer = false;
        var lado = _traseira ? T("TRASEIRA", "REAR") : T("FRENTE", "FRONT");
        var nome = meio.Object.AddLabel("Nome", T("VEÍCULO", "VEHICLE") + "\n<size=70%>" + lado + "</size>", 26, Texto, Alignment.Center, fonte);
        nome.Object.Rect.Place(Anchor.Center, Vector2.Zero, new Vector2(200, 90));
        nome.CatchesPointer = false;
    }

    void Pintar()
    {
        for (var i = 0; i < _fatias.Count; i++)
        {
            _fatias[i].Color = i == _acesa ? FatiaAcesa : Fatia;
            _rotulos[i].Color = i == _acesa ? Color.White : Texto;
        }
    }

    int Sob(Vector2 ponteiro) => _raiz!.ScreenToLocal(ponteiro, out var d) ? FatiaEm(d, _opcoes.Count) : -1;

    void AtualizarRoda()
    {
        // Walking off, driving a car or losing TulmarCombateSync.Local closes the wheel with no
        // choice made.
        if (!Perto() || TulmarCarro.Dirigindo.Exists() || !TulmarCombateSync.Local.Exists())
        {
            FecharRoda();
            return;
        }

        var acesa = Sob(Ponteiro);
        if (acesa != _acesa)
        {
            _acesa = acesa;
            Pintar();
        }

        // Until the opening press ends, slices are lit but not chosen. Letting go of the key on a
        // slice picks it; off the ring the wheel stays open. A finger is judged further down, by
        // where its touch ended.
        if (!_soltouF)
        {
            if (Segurando()) return;

            _soltouF = true;
            if (_dedo < 0 && _acesa >= 0)
            {
                Escolher(_opcoes[_acesa]);
                return;
            }
        }

        // Clicks and ended touches count only after 0.2 s, so a finger lifted sooner leaves the
        // wheel open.
        if (Clock.UnscaledTime - _abriuEm <= AntesDoClique) return;
        if (Input.Pressed(Key.Mouse0) && Input.Touches.Count == 0)
        {
            if (_acesa >= 0) Escolher(_opcoes[_acesa]);
            else FecharRoda();
            return;
        }

        foreach (var toque in Input.Touches)
        {
            if (toque.Phase != TouchPhase.Ended) continue;

            var fatia = Sob(toque.Position);
            if (fatia >= 0) Escolher(_opcoes[fatia]);
            else FecharRoda();
            return;
        }

        // The use key closes the wheel again, unless a finger opened it or text is being typed.
        if (_dedo >= 0 || TulmarTeclas.Digitando) return;
        if (TeclaDeUsar() is var tecla && tecla != Key.None && Input.Pressed(tecla)) FecharRoda();
    }

    /// <summary>
    /// Serves as the Escape callback as well. The check lets a second call pass without effect and
    /// keeps _fechouNoQuadro at the frame of the real closing.
    /// </summary>
    void FecharRoda()
    {
        if (!_aberta) return;

        (_aberta, _fechouNoQuadro) = (false, Clock.FrameCount);
        _tela.OrNull()?.Object.SetActive(false);
        if (_empurrou && InputManager.Instance.Exists())
        {
            RuntimeUtility.LockCursor();
            InputManager.Instance.PopEscapeCallback(FecharRoda);
            InputManager.Instance.PopContext(_cfg?.Contexto);
        }

        // Cleared even when the input manager is gone, so a later wheel that pushed nothing pops
        // nothing.
        _empurrou = false;
    }
}
