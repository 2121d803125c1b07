using System.Collections;
using System.Globalization;
using System.Text;

namespace Tulmar.Game;

/// <summary>
/// The client's voice. While the player is in a game it joins the server's proximity channel, where the server hands each
/// voice to those within earshot; the microphone stays muted until push-to-talk. It also carries the radio channel, the
/// voice volume and the local mutes, and reports its state to the log and to the server.
/// </summary>
public sealed partial class TulmarVoz : Component
{
    public const int OuveAte = 32;
    public const int VolumeCheioAte = 2;
    public const float Queda = 1.0f;
    public const float Intervalo = 0.25f;
    public const string SemAparelho = "No Device";
    public const string ChaveDoVolume = "tulmar_voz_volume";
    public const float MudouMetros = 0.25f;
    public const float MudouGraus = 5.0f;
    public const float ParadoACada = 2.0f;

    const int EsperasMaximas = 20;
    const float Espera = 0.25f, DeNovoAposFalha = 30, DeNovoAposQueda = 5, RelatoACada = 2, RelatoIgualACada = 60;
    const float AlturaDaBoca = 1.6f;

    static TulmarVoz? _instancia;

    bool _entrando, _pronto, _saindo, _semPermissaoAoEntrar;
    float _proxima, _tentarDeNovoEm, _proximaChecagem;
    string _logadoComo = "";
    string _ultimoRelato = "";
    float _proximoRelato;

    public static string Estado { get; private set; } = "desligado";

    public static string Canal { get; private set; } = "";

    static string _erroDePosicao = "";
    static int _posicoesOk, _posicoesComErro, _errosSeguidos, _posicoesParado;
    static bool _forcarPosicao = true;
    static float _ultimoEnvio = -999;
    static Vector3 _ultBoca, _ultOuvido, _ultFrente, _ultCima;

    public static TulmarVoz? Instancia => _instancia.OrNull();

    public static bool Pronto => Instancia is { _pronto: true };

    /// <summary>Players in the proximity channel, this one included: everyone on the server has a voice there.</summary>
    public static int Participantes => Pronto ? 1 + OutrosNoCanal().Count : 0;

    static readonly List<TulmarPlayerProxy> _outros = [];
    static readonly Comparison<TulmarPlayerProxy> PorOrdemDeEntrada = static (a, b) => a.OwnerId.CompareTo(b.OwnerId);

    /// <summary>
    /// The other players' bodies on this client, one for each player, in the order they joined. The list is kept and filled
    /// again on each call, since the state line asks for it every two seconds.
    /// </summary>
    static List<TulmarPlayerProxy> OutrosNoCanal()
    {
        _outros.Clear();
        var eu = NetworkManager.Current?.Client.ClientId ?? -1;
        foreach (var proxy in TulmarPlayerProxy.Todos)
        {
            if (proxy.Exists() && !proxy.IsOwner && proxy.OwnerId >= 0 && proxy.OwnerId != eu && !JaListado(proxy.OwnerId)) _outros.Add(proxy);
        }

        _outros.Sort(PorOrdemDeEntrada);
        return _outros;
    }

    static bool JaListado(int dono)
    {
        foreach (var outro in _outros)
        {
            if (outro.OwnerId == dono) return true;
        }

        return false;
    }

    [Startup(StartupPhase.Earliest)]
    internal static void ZerarEstado()
    {
        (_instancia, Estado, Canal, _erroDePosicao, _pedindoPermissao) = (null, "desligado", "", "", false);
        (_posicoesOk, _posicoesComErro, _errosSeguidos, _posicoesParado, _forcarPosicao, _ultimoEnvio) = (0, 0, 0, 0, true, -999);
        (_ultBoca, _ultOuvido, _ultFrente, _ultCima) = (default, default, default, default);
    }

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Criar() => _instancia = TulmarServicos.GarantirNaJanela(_instancia);

    protected override void OnCreate()
    {
        if (!_instancia.Exists()) _instancia = this;
        App.Quitting += AoSairDoApp;
    }

    protected override void OnDestroy()
    {
        App.Quitting -= AoSairDoApp;
        FecharCapturaAgora();
        PararSons();
        if (_instancia == this) _instancia = null;
    }

    void AoSairDoApp()
    {
        if (_pronto) Sair();
    }

    static NetworkManager? Rede => NetworkManager.Current;

    /// <summary>In a game: the local character stands in the world, or at least the body that the server gave this player.</summary>
    static bool NoJogo => (KitCharacter.Local.Exists() || MeuCorpo().Exists()) && Rede is { IsClient: true };

    protected override void OnFrame()
    {
        LerTeclaDeFalar();
        LerRadio();
        AplicarSilenciados();
        Capturar();
        AtualizarSons();

        var agora = Clock.UnscaledTime;
        if (NoJogo && !_pronto && !_entrando && !_saindo && agora >= _tentarDeNovoEm) StartRoutine(Entrar());
        else if (!NoJogo && _pronto) Sair();

        if (_pronto && _semPermissaoAoEntrar && !_saindo && PermissaoConcedida)
        {
            // The microphone opens with the join: joining again is how a late permission reaches it.
            _semPermissaoAoEntrar = false;
            Log.Info("[TulmarVoz] permissao do microfone concedida: entrando de novo no canal para abrir o microfone.");
            Sair();
        }

        if (_pronto && agora >= _proxima)
        {
            _proxima = agora + Intervalo;
            Vigiar(agora);
        }

        if (NoJogo && agora >= _proximaChecagem)
        {
            _proximaChecagem = agora + RelatoACada;
            Relatar();
        }
    }

    /// <summary>The health tick: the channel drops when the connection does, after four refused positions, or on a new nickname.</summary>
    void Vigiar(float agora)
    {
        string? motivo = null;
        if (Rede is not { IsClient: true }) motivo = "fora do canal ou deslogado";
        else if (ApelidoDoCorpo() is { Length: > 0 } apelido && apelido != _logadoComo) motivo = "apelido mudou para " + apelido;
        else
        {
            AtualizarPosicao(KitCharacter.Local);
            if (_errosSeguidos > 3) motivo = "posicao recusada: " + _erroDePosicao;
        }

        if (motivo is null) return;

        Log.Warning($"[TulmarVoz] canal de voz caiu ({motivo}): entrando de novo em 5 s.");
        _errosSeguidos = 0;
        _tentarDeNovoEm = agora + DeNovoAposQueda;
        Sair();
    }

    IEnumerator Entrar()
    {
        _entrando = true;
        // Nothing is heard of this player before he presses to talk, not even during the join.
        _microfoneMudo = true;
        Estado = "iniciando servicos";
        for (var i = 0; i < EsperasMaximas && !CanalDoServidorChegou(); i++) yield return Wait.RealSeconds(Espera);

        Estado = "entrando na voz do servidor";
        for (var i = 0; i < EsperasMaximas && string.IsNullOrEmpty(ApelidoDoCorpo()); i++) yield return Wait.RealSeconds(Espera);

        _entrando = false;
        if (Rede is not { IsClient: true } rede)
        {
            Falhou("sem conexao com o servidor");
            yield break;
        }

        _logadoComo = ApelidoDoCorpo() ?? TulmarApelido.Guardado ?? "Sobrevivente";
        Canal = NomeDoCanal();
        Estado = "entrando no canal " + Canal;
        _rede = rede;
        rede.Client.On<TulmarFalaOuvida>(AoOuvir);
        rede.Client.On<TulmarRadioDaVoz>(AoRadioConfirmado);
        AbrirCaptura();
        (_semPermissaoAoEntrar, _forcarPosicao, _pronto) = (!PermissaoConcedida, true, true);
        _pedidoEnviado = null;
        AplicarVolume();
        Estado = "pronto (microfone desligado)";
        Log.Info($"[TulmarVoz] no canal de proximidade '{Canal}' · ouve ate {OuveAte} m · microfone desligado.");
    }

    void Falhou(string mensagem)
    {
        Estado = "falhou: " + mensagem;
        Log.Warning("[TulmarVoz] voz indisponivel (o jogo segue sem voz): " + mensagem);
        _tentarDeNovoEm = Clock.UnscaledTime + DeNovoAposFalha;
    }

    void Sair()
    {
        (_pronto, _forcarPosicao, _saindo) = (false, true, true);
        _radio = _radioQuerido = null;
        _transmitindoRadio = false;
        _falandoNoRadio.Clear();
        _microfoneMudo = true;
        if (_rede is { IsClient: true } rede) rede.Client.Send(new TulmarPedidoDaVoz { Radio = "", Bloqueados = [] });
        _rede = null;
        _pedidoEnviado = null;
        PararSons();
        Estado = "fora do canal";
        _saindo = false;
    }

    /// <summary>
    /// Leaves the channels without waiting for anything: nothing more is heard or played until the voice joins again by itself,
    /// as after a dropped channel, some seconds later.
    /// </summary>
    public void SairDosCanais()
    {
        if (!_pronto) return;

        _tentarDeNovoEm = Clock.UnscaledTime + DeNovoAposQueda;
        Sair();
    }

    /// <summary>The name that the server publishes on every body, or one made from its address.</summary>
    public static string NomeDoCanal()
    {
        foreach (var proxy in TulmarPlayerProxy.Todos)
        {
            if (proxy.Exists() && proxy.CanalDeVoz.Length > 0) return proxy.CanalDeVoz;
        }

        var bruto = Rede is { } rede && rede.TryGet<INetworkTransport>(out var transporte)
            ? "tulmar_" + transporte.ClientAddress + "_" + transporte.Port.ToString(CultureInfo.InvariantCulture)
            : "tulmar_local";
        return string.Concat(bruto.ToLowerInvariant().Select(static c => char.IsLetterOrDigit(c) ? c : '_'));
    }

    public static bool CanalDoServidorChegou() => TulmarPlayerProxy.Todos.Any(static proxy => proxy.Exists() && proxy.CanalDeVoz.Length > 0);

    public static string? ApelidoDoCorpo() =>
        TulmarPlayerProxy.Todos.FirstOrDefault(static proxy => EMeu(proxy) && proxy.Apelido.Length > 0)?.Apelido;

    public static TulmarPlayerProxy? MeuCorpo() => TulmarPlayerProxy.Todos.FirstOrDefault(EMeu);

    static bool EMeu(TulmarPlayerProxy proxy) => proxy.Exists() && proxy.IsOwner && Rede is { } rede && proxy.OwnerId == rede.Client.ClientId;

    /// <summary>Notes where the mouth and the ears are, so that the report can say how often they moved.</summary>
    public static void AtualizarPosicao(KitCharacter? personagem)
    {
        if (!personagem.Exists() || Camera.Main is not { } camera) return;

        var boca = personagem!.GetInChildren<Camera>() is { } olhos ? olhos.Position : personagem.Position + Vector3.UnitY * AlturaDaBoca;
        var (ouvido, frente, cima) = (camera.Position, camera.Object.Forward, camera.Object.Up);
        if (!PrecisaMandar(_forcarPosicao, Clock.UnscaledTime - _ultimoEnvio, boca, ouvido, frente, cima, _ultBoca, _ultOuvido, _ultFrente, _ultCima))
        {
            _posicoesParado++;
            return;
        }

        if (!float.IsFinite(boca.LengthSquared()) || !float.IsFinite(ouvido.LengthSquared()))
        {
            _posicoesComErro++;
            _errosSeguidos++;
            _forcarPosicao = true;
            const string Mensagem = "posicao nao finita";
            if (_erroDePosicao != Mensagem) Log.Warning("[TulmarVoz] posicao: " + (_erroDePosicao = Mensagem));
            return;
        }

        (_ultimoEnvio, _ultBoca, _ultOuvido, _ultFrente, _ultCima) = (Clock.UnscaledTime, boca, ouvido, frente, cima);
        (_errosSeguidos, _forcarPosicao) = (0, false);
        _posicoesOk++;
    }

    public static bool PrecisaMandar(bool forcar, float segundosDesdeOUltimo, Vector3 boca, Vector3 ouvido, Vector3 frente, Vector3 cima,
        Vector3 ultBoca, Vector3 ultOuvido, Vector3 ultFrente, Vector3 ultCima) =>
        segundosDesdeOUltimo < 0 || segundosDesdeOUltimo >= ParadoACada || forcar
        || Vector3.DistanceSquared(boca, ultBoca) > MudouMetros * MudouMetros
        || Vector3.DistanceSquared(ouvido, ultOuvido) > MudouMetros * MudouMetros
        || Angulo(frente, ultFrente) > MudouGraus || Angulo(cima, ultCima) > MudouGraus;

    static float Angulo(Vector3 a, Vector3 b)
    {
        var comprimentos = (double)a.Length() * b.Length();
        if (comprimentos < 1e-15) return 0;

        return (float)(Math.Acos(Math.Clamp(Vector3.Dot(a, b) / comprimentos, -1, 1)) * 180 / Math.PI);
    }

    /// <summary>The state in one line: logged when it changes and once a minute, and sent to the server alike.</summary>
    public void Relatar()
    {
        var (chave, linha) = Relato();
        var agora = Clock.UnscaledTime;
        if (chave == _ultimoRelato && agora < _proximoRelato) return;

        (_ultimoRelato, _proximoRelato) = (chave, agora + RelatoIgualACada);
        Log.Info("[TulmarVoz] " + linha);
        MeuCorpo()?.MandarRelatoDaVoz(linha);
    }

    /// <summary>The state line, and the part of it whose change is logged at once.</summary>
    internal (string Chave, string Linha) Relato()
    {
        var texto = new StringBuilder("estado=").Append(Estado).Append(" | canal=").Append(Canal);
        var nomes = new StringBuilder();
        var conta = 0;
        if (_pronto)
        {
            // Everyone on the server is in the channel, as Participantes counts, and not only those heard lately: a quiet player
            // missing from the line read as a voice that never joined.
            conta = 1;
            nomes.Append("(eu)").Append(EuFalo ? "*falando" : "").Append(',');
            foreach (var outro in OutrosNoCanal())
            {
                conta++;
                var falando = _sons.TryGetValue((outro.OwnerId, TulmarVozNoServidor.CanalDeProximidade), out var falante) && falante.Falando;
                nomes.Append(outro.Apelido).Append(falando ? "*falando" : "").Append(',');
            }
        }

        texto.Append(" | no canal=").Append(conta).Append(" [").Append(nomes).Append(']');
        texto.Append(" | permissao=").Append(PermissaoConcedida ? "True" : "False");
        if (_pronto)
        {
            texto.Append(" | captura=").Append(CapturaAberta ? "aberta" : "fechada").Append(" | microfone=").Append(_aparelho ?? "?")
                .Append(" | saida=").Append(Audio.HasOutput ? "som do jogo" : "?").Append(" | volume=").Append(VolumeDaVoz);
        }

        var chave = texto.ToString();
        texto.Append(" | posicao ok/erro=").Append(_posicoesOk).Append('/').Append(_posicoesComErro);
        if (_erroDePosicao.Length > 0) texto.Append(" (").Append(_erroDePosicao).Append(')');
        texto.Append(" | sem mudar (nao mandou)=").Append(_posicoesParado);
        return (chave, texto.ToString());
    }
}
