using BrundaleGames;

namespace Tulmar.Game;

/// <summary>
/// A raid charge in hand: aimed at a door, wall or chest within 2.5 m, its ghost stands green where it will stick, and use asks
/// the server to stick it there. The server checks again, takes the charge and lights it.
/// </summary>
public sealed class TulmarBombaNaMao : Component
{
    public static readonly Color Verde = new(0.3f, 0.95f, 0.45f, 0.42f);
    public static readonly Color Vermelho = new(1.0f, 0.12f, 0.08f, 0.55f);

    const float Mira = 3.1f, EntrePedidos = 0.5f, EntreContas = 0.15f;
    static readonly int MascaraDaMira = ~(1 << Layers.IgnoredByRays | 1 << Layers.Interaction);

    static TulmarBombaNaMao? _i;

    bool _ativo, _valida, _botao, _travouArma, _usoDaCarga;
    byte _tipo, _tipoDoFantasma = 255;
    float _pediuEm = -10, _proximaConta;
    Vector3 _ponto, _normal;
    string _motivo = "";
    SceneObject? _fantasma;
    Renderer[] _rf = [];
    TulmarPainelDaObra? _tela;
    KitCharacter? _jogador;
    TulmarCodeLockNoCorpo? _noCorpo;

    /// <summary>A charge is in hand.</summary>
    public static bool Segurando => _i.Exists() && _i._ativo;

    /// <summary>
    /// A charge is in hand, or the use press that stuck one is still held: the server's answer empties the hand before the key
    /// comes up, and that press must not go on to open or use what the charge was aimed at.
    /// </summary>
    public static bool TomaOUso => Segurando || (_i.Exists() && _i._usoDaCarga);

    public static byte TipoNaMao => _i.Exists() ? _i._tipo : (byte)0;

    public static bool Valida => _i.Exists() && _i._valida;

    public static string Motivo => _i.Exists() ? _i._motivo : "";

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Criar() => _i = TulmarServicos.GarantirComDesenho(_i);

    /// <summary>Takes a kind of charge in hand, or puts it away when that kind is in hand already.</summary>
    public static void Pegar(byte tipo)
    {
        if (!_i.Exists()) return;

        tipo = TulmarBombaRegra.Valido(tipo);
        if (_i._ativo && _i._tipo == tipo)
        {
            Guardar();
            return;
        }

        TulmarBauNaMao.GuardarSeSegurando();
        if (TulmarFornalha.Segurando) TulmarFornalha.Guardar();
        TulmarCodeLockNaMao.Guardar();
        (_i._ativo, _i._tipo, _i._valida) = (true, tipo, false);
        _i.NasMaos(KitCharacter.Local);
    }

    public static void Guardar()
    {
        if (!_i.Exists()) return;

        (_i._ativo, _i._valida) = (false, false);
        _i.Esconder();
        _i.SoltarAsMaos();
    }

    /// <summary>The weapon goes away and the charge shows held in both hands, as the code lock does.</summary>
    void NasMaos(KitCharacter? jogador)
    {
        if (!jogador.Exists()) return;

        if (jogador != _jogador) SoltarAsMaos();
        _jogador = jogador;
        _travouArma |= jogador.Inventory.LockToNothing(this);
        _noCorpo = jogador.Object.GetOrAdd<TulmarCodeLockNoCorpo>();
        // Seen over the shoulder the charge is held by the body's own arms, not from the eyes.
        var deFora = TulmarTerceiraPessoa.Local?.Mostrando == true;
        (_noCorpo.Ativo, _noCorpo.Modelo, _noCorpo.Camada) = (true, TulmarBombaRegra.PrefabDoModeloPor[_tipo], deFora ? -1 : Layers.ViewModel);
    }

    void SoltarAsMaos()
    {
        if (_travouArma && _jogador.Exists()) _jogador.Inventory.Unlock(this);
        _travouArma = false;
        if (_noCorpo.Exists()) (_noCorpo.Ativo, _noCorpo.Modelo) = (false, null);
    }

    /// <summary>The server stuck it: the hand is empty.</summary>
    public static void Grudada() => Guardar();

    /// <summary>How a charge stands against a surface: upright, facing along it; a floor or ceiling counts as a wall facing +z.</summary>
    public static Quaternion GiroNaParede(Vector3 normal)
    {
        var n = new Vector3(normal.X, 0, normal.Z).LengthSquared() < 0.01f || !float.IsFinite(normal.LengthSquared()) ? Vector3.UnitZ : normal.Normalized;
        return Quaternion.Look(Vector3.Cross(Vector3.Up, n), Vector3.Up);
    }

    protected override void OnFrame()
    {
        if (_usoDaCarga && !TulmarTeclas.UsarSegurando)
        {
            _usoDaCarga = false;
            if (!_ativo && KitCharacter.Local is { } eu) eu.Interactor.Silenced = false;
        }

        if (!_ativo) return;

        var personagem = KitCharacter.Local;
        var hub = TulmarCombateSync.Local;
        var cam = Camera.Main;
        var item = TulmarReceitas.IdDo(TulmarBombaRegra.NomeDoItem[_tipo]);
        if (!personagem.Exists() || !hub.Exists() || !cam.Exists() || TulmarInventorySync.Local is not { } espelho || TulmarPortasSync.Instancia is not { } loja
            || item == 0 || espelho.ContarNoEspelho(item) < 1)
        {
            Guardar();
            return;
        }

        if (TulmarCarro.Dirigindo.Exists() || TulmarManualNaMao.Aberto || TulmarReservaNaTela.Aberto || TulmarLivroDaBancadaUso.Aberto || TulmarTecladoDeSenha.Aberto
            || TulmarCarregarTora.Carregando || hub.ComTora)
        {
            Esconder();
            if (_noCorpo.Exists()) _noCorpo.Ativo = false;
            return;
        }

        NasMaos(personagem);

        // With the hands on the charge the weapon keys cannot draw a weapon: they put the charge away first, as they do the lock.
        if (!TulmarTeclas.Digitando && (TulmarTeclas.Apertou(TulmarTeclas.GuardarPlano) || TulmarTeclas.TomouTeclaDeArma()))
        {
            Guardar();
            return;
        }

        // The use key sticks the charge: a box or door it is aimed at must not open with the same press.
        personagem.Interactor.Silenced = true;
        var raio = cam.CenterRay();
        if (!Physics.Raycast(raio, out var hit, Mira, MascaraDaMira, Triggers.Ignore))
        {
            EsconderFantasma();
            (_valida, _motivo) = (false, T("Mire numa porta, muro ou baú", "Aim at a door, wall or box"));
        }
        else
        {
            (_ponto, _normal) = (hit.Point, hit.Normal);
            if (hit.Distance > TulmarBombaRegra.Alcance)
            {
                (_valida, _motivo) = (false, T("Chegue mais perto", "Move closer"));
            }
            else if (!_valida || Clock.UnscaledTime >= _proximaConta)
            {
                _proximaConta = Clock.UnscaledTime + EntreContas;
                _valida = loja.PecaMaisPerto(_ponto) <= TulmarBombaRegra.GrudarAte;
                _motivo = _valida ? "" : T("Só gruda em construção (porta, muro, baú…)", "Only sticks to buildings (door, wall, box…)");
            }

            MostrarFantasma();
            var apertou = (!TulmarTeclas.Digitando && TulmarTeclas.UsarApertou) || _botao;
            _botao = false;
            if (_valida && apertou && Clock.UnscaledTime - _pediuEm > EntrePedidos)
            {
                (_pediuEm, _usoDaCarga) = (Clock.UnscaledTime, true);
                hub.GrudarBomba(_tipo, _ponto, _normal);
            }
        }

        Painel();
    }

    void MostrarFantasma()
    {
        if (_tipoDoFantasma != _tipo || !_fantasma.Exists())
        {
            _fantasma.OrNull()?.Destroy();
            _tipoDoFantasma = _tipo;
            _fantasma = null;
            if (Assets.Load<Template>(TulmarBombaRegra.PrefabDoModeloPor[_tipo]) is { } modelo)
            {
                _fantasma = modelo.Spawn(Object);
                _fantasma.Name = "[BombaFantasma]";
                foreach (var c in _fantasma.GetAllInChildren<Collider>(includeInactive: true)) c.Destroy();
                var material = Assets.Load<Material>(TulmarFantasma.CaminhoDoMaterial) is { } m ? new Material(m) : new Material(Shader.Lit) { Blend = BlendMode.Alpha };
                _rf = [.. _fantasma.GetAllInChildren<Renderer>(includeInactive: true)];
                foreach (var r in _rf)
                {
                    (r.Materials, r.Shadows, r.ReceivesShadows) = ([.. Enumerable.Repeat(material, Math.Max(1, r.Materials.Length))], ShadowCasting.Off, false);
                    r.Object.Layer = Layers.IgnoredByRays;
                }
            }
        }

        if (!_fantasma.Exists()) return;

        _fantasma.SetActive(true);
        (_fantasma.Position, _fantasma.Rotation) = (_ponto, GiroNaParede(_normal));
        foreach (var r in _rf)
        {
            foreach (var material in r.Materials)
                if (material is not null) material.Color = _valida ? Verde : Vermelho;
        }
    }

    void EsconderFantasma() => _fantasma.OrNull()?.SetActive(false);

    void Esconder()
    {
        if (KitCharacter.Local is { } eu && !_usoDaCarga) eu.Interactor.Silenced = false;
        EsconderFantasma();
        _tela?.Esconder();
    }

    void Painel()
    {
        _tela ??= new TulmarPainelDaObra(Object, "TulmarBombaNaTela", "Bomba", segura => _botao |= segura, _ => { }, Guardar);
        var nome = TulmarBombaRegra.NomeNaTela(_tipo);
        var toque = Device.IsPhone;
        _tela.Mostrar(new EstadoDaObra
        {
            Status = _valida ? nome + (toque ? "    ·    " + TulmarTeclas.ComUsar(T("{F} grudar", "{F} stick")) : T(" · pode grudar aqui", " · can stick here")) : nome + ": " + _motivo,
            Cor = _valida ? "#7CFF8A" : "#FF3B30",
            Rotulo = T("GRUDAR", "STICK"),
            Tecla = _valida ? TulmarLegendaDeTeclas.Pode : TulmarLegendaDeTeclas.NaoDa,
            CorDoBotao = _valida ? TulmarTabuaLivre.BotaoVerde : TulmarTabuaLivre.BotaoApagado,
            Segundos = 0,
            SoAperta = true,
            Guardar = true,
            Dica = T("aperte {F} para grudar", "press {F} to stick"),
        });
    }

    static string T(string pt, string en) => TulmarLocale.T(pt, en);
}

/// <summary>The raid charges' action: closes the inventory and takes the charge in hand.</summary>
public sealed class TulmarSegurarBomba : TulmarSegurarNaMao
{
    protected override int Tipo(ItemStack stack) => Qual(stack.Item, TulmarBombaRegra.NomeDoItem[0], TulmarBombaRegra.NomeDoItem[1]);

    protected override void Pegar(int tipo) => TulmarBombaNaMao.Pegar((byte)tipo);
}
