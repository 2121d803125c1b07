using System.Globalization;
using Tulmar.Transport;
using ConnectionState = Tulmar.Net.ConnectionState;
using static Tulmar.Game.TulmarLocale;

namespace Tulmar.Game;

/// <summary>
/// What the connection to the server carries, over the game, while the process counts its traffic: the round trip, the
/// packets and bytes each way a second, what was sent again or given up, and the poor network that it imitates.
/// </summary>
public sealed class TulmarTelemetriaNaTela : Component
{
    const float Intervalo = 1;
    const int Ordem = 70, TamanhoDoTitulo = 22, TamanhoDaLinha = 20, MenorLetra = 14;
    const float Largura = 900, Altura = 96, DoTopo = 8;

    /// <summary>Kept free on each side of the strip for the chat's button in the corner, in a window of any width.</summary>
    const float Margem = 130;
    const double BytesPorKb = 1000;
    const string Separador = " · ";

    static TulmarTelemetriaNaTela? _instancia;

    UiGroup? _grupo;
    UiRect? _tela, _faixa;
    Label? _titulo, _fluxo, _contas;
    Telemetry? _contando;
    (long PacotesSaem, long BytesSaem, long PacotesChegam, long BytesChegam) _antes;
    float _proxima, _medidoEm;

    /// <summary>The lines shown, for a look without the screen; empty while hidden.</summary>
    public static string Texto => _instancia.Exists() && _instancia._grupo.Exists() && _instancia._grupo.Alpha > 0
        ? $"{_instancia._titulo!.Text}\n{_instancia._fluxo!.Text}\n{_instancia._contas!.Text}"
        : "";

    /// <summary>Where the strip lies on screen while it shows, so that the strips hung below it keep clear of it.</summary>
    public static Rect? FaixaNaTela => _instancia.Exists() && _instancia._grupo is { Alpha: > 0 } && _instancia._faixa.Exists()
        ? _instancia._faixa.WorldBounds : null;

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Ligar()
    {
        if (!Nimbrel.CountsTraffic) return;

        _instancia = TulmarServicos.GarantirNaJanela(_instancia);
        TulmarFaixasDoTopo.FaixaDaRede = () => FaixaNaTela;
    }

    protected override void OnFrame()
    {
        if (Clock.UnscaledTime < _proxima) return;

        _proxima = Clock.UnscaledTime + Intervalo;
        var rede = NetworkManager.Current;
        var transporte = rede is { IsClient: true } ? rede.Transport as Nimbrel : null;
        if (transporte?.ClientTelemetry is not { IsEnabled: true } contagem || rede!.Client.State != ConnectionState.Started)
        {
            Esconder();
            return;
        }

        Garantir();
        Mostrar(contagem, rede.RoundTripTime, transporte.Config.LatencySimulator);
    }

    void Mostrar(Telemetry contagem, int ping, LatencySimulatorConfig simulacao)
    {
        var agora = (contagem.PacketsOut, contagem.BytesOut, contagem.PacketsIn, contagem.BytesIn);
        var segundos = Clock.UnscaledTime - _medidoEm;

        // A new connection counts from zero: its first second is measured against nothing.
        if (contagem != _contando || segundos <= 0) (_contando, _antes, segundos) = (contagem, agora, Intervalo);
        var (saem, bytesSaem, chegam, bytesChegam) = (agora.Item1 - _antes.PacotesSaem, agora.Item2 - _antes.BytesSaem,
            agora.Item3 - _antes.PacotesChegam, agora.Item4 - _antes.BytesChegam);
        (_antes, _medidoEm) = (agora, Clock.UnscaledTime);

        _titulo!.SetLiteral(Titulo(ping, simulacao));
        _fluxo!.SetLiteral(string.Format(CultureInfo.InvariantCulture,
            T("saem {0} pacotes/s ({1} kB/s) · chegam {2} pacotes/s ({3} kB/s)", "out {0} packets/s ({1} kB/s) · in {2} packets/s ({3} kB/s)"),
            PorSegundo(saem, segundos), Kb(bytesSaem, segundos), PorSegundo(chegam, segundos), Kb(bytesChegam, segundos)));
        _contas!.SetLiteral(string.Format(CultureInfo.InvariantCulture,
            T("reenviados {0} · perdidos {1} · descartados pela simulação {2} · recusados {3}",
                "resent {0} · lost {1} · dropped by the simulation {2} · refused {3}"),
            contagem.ReliableResends, contagem.PacketsLost, contagem.PacketsDroppedOut, contagem.PacketsDroppedIn));
        _faixa!.Size = new(MathF.Min(Largura, _tela!.Size.X - 2 * Margem), Altura);
        _faixa.Object.SetActive(true);
        _grupo!.Alpha = 1;
    }

    static string Titulo(int ping, LatencySimulatorConfig simulacao)
    {
        var titulo = string.Format(CultureInfo.InvariantCulture, T("REDE · ping {0} ms", "NETWORK · ping {0} ms"), ping);
        if (!simulacao.IsEnabled) return titulo;

        titulo += Separador + string.Format(CultureInfo.InvariantCulture, T("simulando perda de {0}%, {1} ms", "simulating {0}% loss, {1} ms"),
            Porcento(simulacao.PacketLossChance), simulacao.BaseLatencyMilliseconds);
        if (simulacao.JitterMilliseconds > 0)
            titulo += " + " + string.Format(CultureInfo.InvariantCulture, T("até {0} ms", "up to {0} ms"), simulacao.JitterMilliseconds);
        if (simulacao.ReorderChance > 0)
            titulo += Separador + string.Format(CultureInfo.InvariantCulture, T("{0}% fora de ordem", "{0}% out of order"),
                Porcento(simulacao.ReorderChance));
        return titulo;
    }

    static string Porcento(double chance) => (chance * 100).ToString("0.#", CultureInfo.InvariantCulture);

    static string PorSegundo(long quantos, float segundos) => (quantos / segundos).ToString("0", CultureInfo.InvariantCulture);

    static string Kb(long bytes, float segundos) => (bytes / BytesPorKb / segundos).ToString("0.0", CultureInfo.InvariantCulture);

    void Garantir()
    {
        if (_grupo.Exists()) return;

        var tela = Canvas.Overlay(Object.AddChild("TulmarTelemetriaTela"), sortOrder: Ordem, match: 1, takesPointer: false);
        (_grupo, _tela) = (tela.Object.Add<UiGroup>(), tela.Rect);
        _faixa = tela.Rect.AddImage("Faixa", new(0.06f, 0.06f, 0.07f, 0.72f))
            .Rect.Place(Anchor.Top, new(0, -DoTopo), new(Largura, Altura), Anchor.Top);
        _titulo = Linha("Titulo", TamanhoDoTitulo, new(1, 0.72f, 0.45f), 2);
        _fluxo = Linha("Fluxo", TamanhoDaLinha, new(0.92f, 0.92f, 0.9f), 1);
        _contas = Linha("Contas", TamanhoDaLinha, new(0.92f, 0.92f, 0.9f), 0);

        // The top's strips (the zone warning, the base-area sign) hang below it while it shows.
        TulmarFaixasDoTopo.Registrar(_faixa);
    }

    /// <summary>One of the strip's three lines, counted from the bottom; a line too long for a narrow window shrinks.</summary>
    Label Linha(string nome, float tamanho, Color cor, int degrau)
    {
        var linha = _faixa!.AddLabel(nome, "", tamanho, cor).Encolhendo(MenorLetra, quebra: false);
        linha.Rect.Stretch(new(0, degrau / 3f), new(1, (degrau + 1) / 3f), 12, 1, 12, 1);
        return linha;
    }

    void Esconder()
    {
        if (_grupo.Exists()) _grupo.Alpha = 0;
        if (_faixa.Exists()) _faixa.Object.SetActive(false);
        _contando = null;
    }
}
