namespace Tulmar.Game;

/// <summary>Downloads one large file, resuming a partial one and retrying with growing pauses. It does not judge the content.</summary>
public sealed class TulmarBaixador(string url, string destino, long total)
{
    const int MaisTentativas = 5;
    const long BomProgresso = 1 << 20;
    const float SegundosEntreMedidas = 0.5f;
    const float PesoDaMedida = 0.35f;

    WebRequest? _req;
    long _inicio;
    float _proxima;
    float _ultimaMedida;
    long _ultimoBytes;
    bool _semRange;
    bool _paradoNoTeste;

    public string Url => url;
    public string Destino => destino;
    public long Total => total;
    public long Baixados { get; private set; }

    /// <summary>Bytes a second, smoothed.</summary>
    public float Velocidade { get; private set; }

    public bool Terminou { get; private set; }

    /// <summary>Set once it has given up or was cancelled.</summary>
    public string? Erro { get; private set; }

    /// <summary>Failed attempts since the last good progress.</summary>
    public int Tentativas { get; private set; }

    /// <summary>For tests: cuts the connection once, at this many bytes.</summary>
    public long PararEm { get; set; } = -1;

    public float Fracao => total < 1 ? 0 : Math.Clamp((float)Baixados / total, 0, 1);

    /// <summary>Call it every frame.</summary>
    public void Atualizar()
    {
        if (Terminou || Erro is not null) return;

        if (_req is not { } pedido)
        {
            if (Clock.RealTime >= _proxima) Comecar();
            return;
        }

        Medir(pedido);
        if (pedido.IsDone) Concluir(pedido);
        else if (PararEm > 0 && Baixados >= PararEm)
        {
            (PararEm, _paradoNoTeste) = (-1, true);
            pedido.Abort();
        }
    }

    /// <summary>The partial file stays, for the next run to resume.</summary>
    public void Cancelar()
    {
        _req?.Abort();
        _req = null;
        Erro = "cancelado";
    }

    void Comecar()
    {
        if (Disco.Tamanho(destino) > total) TryApagar();

        Baixados = _ultimoBytes = _inicio = Disco.Tamanho(destino);
        (_ultimaMedida, _semRange, _paradoNoTeste) = (Clock.RealTime, false, false);
        Terminou = total > 0 && _inicio == total;

        // The slack lets an overlong answer show as an overlong file, which is not retried.
        if (!Terminou)
            _req = new WebRequest(url) { SaveTo = destino, RangeStart = _inicio, Timeout = 0, MaxBytes = total + BomProgresso }.Send();
    }

    void Medir(WebRequest pedido)
    {
        // A whole answer to a range request replaces the file, so this very attempt is the restart.
        if (_inicio > 0 && pedido.Status == 200 && !_semRange)
        {
            (_semRange, _ultimoBytes) = (true, 0);
            Log.Info("[Atualizacao] download: servidor sem Range: recomeçando");
        }

        Baixados = (_semRange ? 0 : _inicio) + pedido.BytesReceived;
        var passou = Clock.RealTime - _ultimaMedida;
        if (passou < SegundosEntreMedidas) return;

        var agora = (Baixados - _ultimoBytes) / passou;
        Velocidade = Velocidade <= 0 ? agora : float.Lerp(Velocidade, agora, PesoDaMedida);
        (_ultimaMedida, _ultimoBytes) = (Clock.RealTime, Baixados);
    }

    void Concluir(WebRequest pedido)
    {
        const int JaCompleto = 416;
        _req = null;
        Baixados = Disco.Tamanho(destino);
        if (Baixados > total)
        {
            TryApagar();
            Falhou($"tamanho {Baixados} ≠ {total}", tentarDeNovo: false);
        }
        else if (!pedido.Succeeded && pedido.Status != JaCompleto)
            Falhou(_paradoNoTeste ? "parado no teste" : pedido.Error!, tentarDeNovo: true);
        else if (Baixados < total) Falhou($"tamanho {Baixados} ≠ {total}", tentarDeNovo: true);
        else Terminou = true;
    }

    void Falhou(string motivo, bool tentarDeNovo)
    {
        Tentativas = Baixados - _inicio > BomProgresso ? 1 : Tentativas + 1;
        Log.Info($"[Atualizacao] download: {motivo} (tentativa {Tentativas})");
        if (tentarDeNovo && Tentativas < MaisTentativas) _proxima = Clock.RealTime + (1 << Tentativas);
        else Erro = motivo;
    }

    void TryApagar() => Disco.Apagar(destino);
}
