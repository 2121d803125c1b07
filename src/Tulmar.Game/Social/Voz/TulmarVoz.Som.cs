namespace Tulmar.Game;

// What others say: each speaker on each channel has a decoder, a short buffer and a source of his own.
public sealed partial class TulmarVoz
{
    const float Esquece = 5, FalaDetectada = 0.3f;

    readonly Dictionary<(int Autor, byte Canal), Falante> _sons = [];

    /// <summary>Frames heard since start, for checks.</summary>
    public static int QuadrosOuvidos { get; private set; }

    /// <summary>Fills a list with the speakers heard in the proximity channel right now, with whether each speaks.</summary>
    public static void JuntarOuvidosPerto(List<(string Apelido, bool Falando)> ouvidos)
    {
        ouvidos.Clear();
        if (Instancia is not { } voz) return;

        foreach (var falante in voz._sons.Values)
        {
            if (falante.Canal == TulmarVozNoServidor.CanalDeProximidade) ouvidos.Add((falante.Apelido, falante.Falando));
        }
    }

    void AoOuvir(TulmarFalaOuvida fala)
    {
        if (!_pronto || fala.Opus is not { Length: > 0 } || fala.Canal > TulmarVozNoServidor.CanalDoRadio) return;

        var chave = (fala.Autor, fala.Canal);
        if (!_sons.TryGetValue(chave, out var falante))
        {
            falante = _sons[chave] = new Falante(fala.Autor, fala.Canal, fala.Apelido ?? "", Object);
            var nome = falante.Apelido.ToLowerInvariant();
            falante.Silenciado = TulmarAdmin.VozesSilenciadas.Contains(nome) || TulmarBloqueios.Tem(nome);
            if (falante.Silenciado) _silenciadosPorMim.Add(nome);
        }

        // A position that is not a number is dropped; the speaker stays where he was last heard.
        if (float.IsFinite(fala.Boca.X) && float.IsFinite(fala.Boca.Y) && float.IsFinite(fala.Boca.Z)) falante.Boca = fala.Boca;
        falante.Receber(fala.Seq, fala.Opus);
        QuadrosOuvidos++;
    }

    void AtualizarSons()
    {
        if (_sons.Count == 0) return;

        var agora = Clock.UnscaledTime;
        var ganho = GanhoDosOutros;
        List<(int, byte)>? velhos = null;
        foreach (var (chave, falante) in _sons)
        {
            if (agora - falante.OuvidoEm > Esquece)
            {
                (velhos ??= []).Add(chave);
                continue;
            }

            falante.Atualizar(ganho);
            if (falante.Canal != TulmarVozNoServidor.CanalDoRadio) continue;

            var falando = falante.Falando;
            if (_falandoNoRadio.GetValueOrDefault(falante.Apelido) == falando) continue;

            _falandoNoRadio[falante.Apelido] = falando;
            Guard.Raise(AoFalarNoRadio, falante.Apelido, falando, false);
        }

        foreach (var chave in velhos ?? [])
        {
            if (_sons.Remove(chave, out var velho)) velho.Parar();
        }
    }

    void PararSons()
    {
        foreach (var falante in _sons.Values) falante.Parar();
        _sons.Clear();
    }

    /// <summary>One voice: frames in order into a buffer that the sound thread drains, a little behind so that gaps do not click.</summary>
    sealed class Falante
    {
        const int Capacidade = TulmarCodecDeVoz.Taxa;
        const int Reserva = 2 * TulmarCodecDeVoz.AmostrasPorQuadro;
        const int FalhasCobertas = 3;

        readonly TulmarCodecDeVoz _decodificador = TulmarCodecDeVoz.Decodificador();
        readonly float[] _quadro = new float[TulmarCodecDeVoz.AmostrasPorQuadro];
        readonly float[] _anel = new float[Capacidade];
        readonly Lock _trava = new();
        readonly TulmarRadioDsp? _radio;
        readonly TulmarSomNaDistancia? _distancia;
        volatile float _metros;
        readonly SceneObject _objeto;
        readonly AudioSource _fonte;
        int _escrever, _ler, _guardadas;
        bool _tocando;
        int _ultimaSeq = -1;

        public Falante(int autor, byte canal, string apelido, SceneObject pai)
        {
            (Autor, Canal, Apelido) = (autor, canal, apelido);
            _objeto = pai.AddChild("[Voz] " + apelido);
            _fonte = _objeto.Add(new AudioSource { Clip = AudioClip.Streamed("Voz " + apelido, Tocar, TulmarCodecDeVoz.Taxa), Loops = true, IgnoresPause = true });
            if (canal == TulmarVozNoServidor.CanalDoRadio)
            {
                _radio = new TulmarRadioDsp(TulmarCodecDeVoz.Taxa, (uint)autor) { Efeito = true };
                _radio.Recalcular();
            }
            else
            {
                // The source only places the voice; how it fades, darkens and echoes with distance is shaped here.
                (_fonte.SpatialBlend, _fonte.Spatialize, _fonte.Rolloff) = (1, true, AudioRolloff.Inverse);
                (_fonte.MinDistance, _fonte.MaxDistance) = (2 * OuveAte, 4 * OuveAte);
                _distancia = new TulmarSomNaDistancia(TulmarCodecDeVoz.Taxa);
            }

            _fonte.Play();
        }

        public int Autor { get; }

        public byte Canal { get; }

        public string Apelido { get; }

        public Vector3 Boca { get; set; }

        public float OuvidoEm { get; private set; } = float.NegativeInfinity;

        public bool Silenciado { get; set; }

        public bool Falando => Clock.UnscaledTime - OuvidoEm < FalaDetectada;

        public void Receber(ushort seq, byte[] opus)
        {
            var salto = _ultimaSeq < 0 ? 1 : (ushort)(seq - _ultimaSeq);
            if (salto == 0 || salto > short.MaxValue) return;

            // A few lost frames are covered by the codec's own guess; a longer gap starts afresh.
            for (var i = 1; i < salto && i <= FalhasCobertas; i++) Guardar(_decodificador.Decodificar([], _quadro));
            _ultimaSeq = seq;
            OuvidoEm = Clock.UnscaledTime;
            Guardar(_decodificador.Decodificar(opus, _quadro));
        }

        void Guardar(int n)
        {
            lock (_trava)
            {
                for (var i = 0; i < n; i++)
                {
                    if (_guardadas == Capacidade) (_ler, _guardadas) = ((_ler + 1) % Capacidade, _guardadas - 1);
                    _anel[_escrever] = _quadro[i];
                    _escrever = (_escrever + 1) % Capacidade;
                    _guardadas++;
                }
            }
        }

        /// <summary>On the sound thread: the next samples, or silence while the buffer fills again.</summary>
        void Tocar(Span<float> saida)
        {
            lock (_trava)
            {
                if (!_tocando && _guardadas >= Reserva) _tocando = true;
                for (var i = 0; i < saida.Length; i++)
                {
                    if (!_tocando || _guardadas == 0)
                    {
                        _tocando = false;
                        saida[i] = 0;
                        continue;
                    }

                    var a = _anel[_ler];
                    (_ler, _guardadas) = ((_ler + 1) % Capacidade, _guardadas - 1);
                    saida[i] = _radio?.Processar(a) ?? _distancia?.Processar(a, _metros) ?? a;
                }
            }
        }

        public void Atualizar(float ganho)
        {
            (_fonte.Volume, _fonte.Muted) = (ganho, Silenciado || ganho <= 0);
            if (Canal != TulmarVozNoServidor.CanalDeProximidade) return;

            // The body that this client draws is where the voice comes from; the server's stamp covers one not drawn here.
            var corpo = TulmarPlayerProxy.Todos.FirstOrDefault(proxy => proxy.Exists() && proxy.OwnerId == Autor);
            _objeto.Position = corpo.Exists() ? corpo!.Position + Vector3.UnitY * AlturaDaBoca : Boca;
            _metros = AudioListener.Active is { } ouvido ? Vector3.Distance(ouvido.Position, _objeto.Position) : 0;
        }

        public void Parar()
        {
            _fonte.Stop();
            _objeto.Destroy();
        }
    }
}
