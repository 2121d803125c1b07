/*
 * Plays the car's road, wind, horn and body sounds. Rodagem, Pneu, Vento and Buzinar take the
 * current state and move volumes toward their targets a little per call, while doors, belt, hand
 * brake and buttons go through Agendar. Rodagem picks the ground clip through Chao, and Pneu reads
 * that clip to decide whether the tyres may squeal. Collisions and physics steps trigger crashes
 * and creaks, which share the pause kept in _proximoRangido.
 */
using static Tulmar.Game.TulmarCamadasDoMotor;

namespace Tulmar.Game;

// What is not the engine: rolling on the ground under the car, tyres, wind, the horn, doors, belt, hand brake, buttons,
// crashes and the body's creaks over bumps.
public sealed partial class TulmarSomDoCarro
{
    /// <summary>
    /// The ground ray starts 2 above the car and is 6 long, so it reaches 4 below the car's
    /// position.
    /// </summary>
    const float ChecarChaoACada = 0.4f, RaioDoChao = 6, AcimaDoChao = 2;
    const float BatidaMinima = 2.5f, BatidaCheia = 14, EntreBatidas = 0.25f, EntreRangidos = 0.9f;
    /// <summary>
    /// ParadoAbaixoDe is compared with the squared speed, so it stands for about 2.24 m/s, or 8
    /// km/h.
    /// </summary>
    const float SolavancoMinimo = 12, SolavancoCheio = 35, ParadoAbaixoDe = 5;

    /// <summary>
    /// Two sources take turns: _rodagemAtual is the index of the one fading in or at full, and the
    /// other fades out. _pesoRodagem holds their weights from 0 to 1.
    /// </summary>
    [Transient] AudioSource?[] _sRodagem = [null, null];
    [Transient] readonly float[] _pesoRodagem = [1, 0];
    [Transient] int _rodagemAtual;
    [Transient] float _proximoChao, _volPneu, _volVento, _buzinaAte, _buzinaChamadaEm = -1, _buzinaVol;
    [Transient] float _proximaBatida, _proximoRangido, _vyAnterior;
    [Transient] Wheel?[] _rodas = [];
    [Transient] int _contaRangidos, _contaBatidas;
    [Transient] TulmarMapaDoAsfalto _mapa;

    public float Teste_Pneu => _sPneu.Exists() && _sPneu.IsPlaying ? _sPneu.Volume : 0;

    public float Teste_Vento => _sVento.Exists() && _sVento.IsPlaying ? _sVento.Volume : 0;

    public float Teste_MaiorDeslize { get; private set; }

    public float Teste_MaiorSolavanco { get; private set; }

    public int Teste_Rangidos => _contaRangidos;

    public int Teste_Batidas => _contaBatidas;

    /// <summary>Reads the asphalt map in place (see <see cref="TulmarMapaDoAsfalto"/>): every car shares the island's.</summary>
    void LerMapa(byte[]? dados) => _mapa = TulmarMapaDoAsfalto.De(dados);

    /// <summary>Whether a point lies on an asphalt cell; a point less than one cell before the origin falls in cell 0.</summary>
    public bool NoAsfalto(Vector3 p) => _mapa.Contem(p);

    /// <summary>The rolling clip for the ground under the car: asphalt on the map, dirt on muddy paint, grass elsewhere.</summary>
    AudioClip? Chao()
    {
        var aqui = Position;
        // Asphalt is also the answer when there is neither a grass nor a dirt clip, which saves
        // the raycast.
        if (NoAsfalto(aqui) || (_grama is null && _terra is null)) return _asfalto;

        if (_terra is not null && Physics.Raycast(aqui + Vector3.Up * AcimaDoChao, Vector3.Down, out var chao, RaioDoChao, 1 << Layers.EnvironmentRough, Triggers.Ignore)
            && chao.Object.GetInParents<Terrain>() is { Data: { Layers.Length: > 0 } dados } terreno)
        {
            var tamanho = dados.Size;
            // The hit becomes a fraction of the terrain's size: with the terrain at X 100 and 500
            // wide, a hit at X 225 gives 0.25. A terrain without size gives 0.
            var u = tamanho.X > 0 ? (chao.Point.X - terreno.Position.X) / tamanho.X : 0;
            var v = tamanho.Z > 0 ? (chao.Point.Z - terreno.Position.Z) / tamanho.Z : 0;
            var camada = dados.DominantLayer(u, v);
            // The layer's name decides; the match is case-sensitive, and a layer without a name
            // falls through to grass.
            if (camada < dados.Layers.Length && dados.Layers[camada]?.Name is { } nome
                && (nome.Contains("Mud", StringComparison.Ordinal) || nome.Contains("Cliff", StringComparison.Ordinal)
                    || nome.Contains("Dirt", StringComparison.Ordinal) || nome.Contains("Sand", StringComparison.Ordinal)))
                return _terra;
        }

        return _grama ?? _asfalto;
    }

    void Rodagem(float dt, float kmh)
    {
        var rolar = Maths.Clamp01(kmh / 80);
        // Loudness rises slowly at first: 40 km/h gives 0.5 to the power 1.3, about 0.41 of the
        // full volume, which is reached at 80 km/h.
        var a = MathF.Pow(rolar, 1.3f) * _volumeRodagem;
        var tom = 0.9f + 0.2f * rolar;
        // The ground is looked up only while rolling is audible, and at most once per
        // ChecarChaoACada.
        if (a > 0.004f && Clock.Time >= _proximoChao)
        {
            _proximoChao = Clock.Time + ChecarChaoACada;
            var clip = Chao();
            var atual = _sRodagem[_rodagemAtual];
            if (clip is not null && atual.Exists() && atual.Clip != clip)
            {
                var outra = 1 - _rodagemAtual;
                // If the car returns to the previous ground before its source has faded out, that
                // source carries on from its present weight; otherwise it is loaded with the new
                // clip and starts silent.
                if (_sRodagem[outra] is { } fonte && !(fonte.Clip == clip && fonte.IsPlaying))
                {
                    fonte.Stop();
                    fonte.Clip = clip;
                    fonte.Volume = 0;
                    _pesoRodagem[outra] = 0;
                    Comecar(fonte, clip);
                }

                _rodagemAtual = outra;
            }
        }

        for (var i = 0; i < 2; i++)
        {
            _pesoRodagem[i] = Maths.MoveTowards(_pesoRodagem[i], i == _rodagemAtual ? 1 : 0, dt / TrocaDeChao);
            if (_sRodagem[i] is not { } fonte) continue;

            var ganho = fonte.Clip == _asfalto ? 1 : 0.85f;
            // _dentro shares the sound between outside and cabin: these sources fade as it nears
            // 1, while the cabin loop below grows.
            var volume = a * _pesoRodagem[i] * ganho * (1 - _dentro);
            if (volume > 0.002f)
            {
                if (!fonte.IsPlaying && fonte.Clip is { } clip) Comecar(fonte, clip);
                (fonte.Volume, fonte.Pitch) = (volume, tom);
            }
            else if (fonte.IsPlaying && (a <= 0.004f || _pesoRodagem[i] <= 0 || _dentro >= 1))
            {
                // A quiet source is stopped only when the car is slow, its weight is gone or the
                // listener is fully inside. One that is just starting its fade therefore keeps
                // playing instead of restarting at another random point.
                fonte.Stop();
            }
            else
            {
                fonte.Volume = volume;
            }
        }

        Laco(_sRodagemDentro, a * 0.9f * _dentro, tom, 0.002f);
    }

    /// <summary>A loop above its threshold plays on (from a random point when it starts), below it stops.</summary>
    static void Laco(AudioSource? fonte, float volume, float tom, float limiar)
    {
        // Unlike Tocar, this takes its threshold from the caller and does not clamp the pitch.
        if (!fonte.Exists() || fonte.Clip is not { } clip) return;

        if (volume > limiar)
        {
            if (!fonte.IsPlaying) Comecar(fonte, clip);
            (fonte.Volume, fonte.Pitch) = (volume, tom);
        }
        else if (fonte.IsPlaying)
        {
            fonte.Stop();
        }
    }

    void Pneu(float dt, float kmh, bool simulado)
    {
        if (!_sPneu.Exists() || _sPneu.Clip is null) return;

        var s = 0f;
        // A car with a body that is not simulated here takes its slip from DeslizeDeFora;
        // otherwise the wheels are asked. At 8 km/h or less the slip is 0.
        if (!simulado && _rb.Exists()) s = kmh > 8 ? DeslizeDeFora : 0;
        else if (kmh > 8)
        {
            foreach (var roda in _rodas)
            {
                if (!roda.Exists() || !roda.GetGroundHit(out var chao)) continue;

                // The worst wheel counts. Sideways slip maps from 0.22 to 0.70 and forward slip
                // from 0.85 to 1.5 onto 0 to 1, so a sideways slip of 0.46 gives 0.5.
                s = MathF.Max(s, MathF.Max(Maths.Clamp01((MathF.Abs(chao.SidewaysSlip) - 0.22f) / 0.48f), Maths.Clamp01((MathF.Abs(chao.ForwardSlip) - 0.85f) / 0.65f)));
            }
        }

        DeslizeAtual = s;
        Teste_MaiorDeslize = MathF.Max(Teste_MaiorDeslize, s);
        // Tyres squeal only on the asphalt clip, though DeslizeAtual still reports slip on other
        // ground.
        var alvo = _sRodagem[_rodagemAtual]?.Clip == _asfalto ? Maths.Clamp01(kmh / 25) * s * _volumePneu : 0;
        // A full swing takes 0.05 s rising and 0.15 s falling, so the squeal bites quickly and
        // does not cut off.
        _volPneu = Maths.MoveTowards(_volPneu, alvo, dt / (alvo > _volPneu ? 0.05f : 0.15f));
        Laco(_sPneu, _volPneu * (1 - 0.35f * _dentro), 0.9f + 0.25f * s, 0.003f);
    }

    void Vento(float dt, float kmh)
    {
        if (!_sVento.Exists() || _sVento.Clip is null) return;

        // Wind starts at 35 km/h and is full at 130, and only with the player inside; getting out
        // fades it over at most 0.8 s.
        var w = Maths.Clamp01((kmh - 35) / 95);
        var alvo = JogadorDentro ? MathF.Pow(w, 1.5f) * _volumeVento * (1 - 0.4f * Maths.Clamp01(_dentro)) : 0;
        _volVento = Maths.MoveTowards(_volVento, alvo, dt / 0.8f);
        Laco(_sVento, _volVento, 0.85f + 0.35f * w, 0.003f);
        _sVento.LowPass = Audio.Unfiltered - 20800 * Maths.Clamp01(_dentro);
    }

    /// <summary>Called every frame with the horn's state: a tap sounds at least 0.18 s, a held horn holds its loop.</summary>
    public void Buzina(bool tocando)
    {
        // The time is noted even when the horn is not pressed; Buzinar releases a loop once these
        // calls have stopped for 0.1 s.
        _buzinaChamadaEm = Clock.Time;
        if (!tocando || !_sBuzina.Exists()) return;

        if (_sBuzina.IsPlaying)
        {
            // Each call while held pushes the end slightly ahead, and the maximum keeps a short
            // tap from losing its first 0.18 s.
            _buzinaAte = MathF.Max(_buzinaAte, Clock.Time + 0.02f);
            return;
        }

        _buzinaAte = Clock.Time + 0.18f;
        // The clip is chosen when the horn starts, so moving in or out while it sounds does not
        // change it. Without a loop the single recording is used.
        var laco = OuvinteDentro ? _buzinaDentroLoop : _buzinaForaLoop;
        var clip = laco ?? (OuvinteDentro ? _buzinaDentro : _buzinaFora);
        _sBuzina.Clip = clip;
        _sBuzina.Loops = laco is not null;
        if (clip is null) return;

        // A single recording starts at full volume; a loop starts silent and Buzinar fades it in.
        _buzinaVol = laco is null ? 1 : 0;
        _sBuzina.Volume = _buzinaVol;
        _sBuzina.Play();
    }

    void Buzinar()
    {
        if (!_sBuzina.Exists() || !_sBuzina.IsPlaying) return;

        // A single recording plays to its end whether or not the horn is still held.
        if (!_sBuzina.Loops)
        {
            _sBuzina.Volume = 1;
            return;
        }

        var segurando = Clock.Time - _buzinaChamadaEm < 0.1f && Clock.Time <= _buzinaAte;
        _buzinaVol = Maths.MoveTowards(_buzinaVol, segurando ? 1 : 0, Clock.DeltaTime / (segurando ? 0.015f : 0.06f));
        _sBuzina.Volume = _buzinaVol;
        // The loop stops only after its 0.06 s fade has reached zero, which avoids a click.
        if (!segurando && _buzinaVol <= 0) _sBuzina.Stop();
    }

    /// <summary>A door opening or closing where it hangs: the opening almost at once, the slam as it shuts.</summary>
    public void Porta(Vector3 onde, bool abrindo)
    {
        var clip = OuvinteDentro ? abrindo ? _portaAbreDentro : _portaFechaDentro : abrindo ? _portaAbreFora : _portaFechaFora;
        Agendar(abrindo ? 0.01f : 0.28f, _sPorta, clip, 1, onde);
    }

    public void Cinto() => Agendar(0.5f, _sCabine, _cinto, 0.8f, null);

    public void FreioDeMao() => Agendar(0, _sCabine, _freioDeMao, 0.9f, null);

    public void Botao() => Agendar(0, _sCabine, _botao, 0.7f, null);

    public void OnCollision(in Collision colisao)
    {
        if (_batida is null || Clock.Time < _proximaBatida || !_sBatida.Exists()) return;

        // Only the speed along the contact normal counts, so scraping along a wall is quieter than
        // hitting it.
        var impacto = MathF.Abs(Vector3.Dot(colisao.RelativeVelocity, colisao.Normal));
        if (impacto < BatidaMinima) return;

        _proximaBatida = Clock.Time + EntreBatidas;
        _sBatida.Object.Position = colisao.Point;
        // An impact of 8.25 lies halfway from 2.5 to 14: t is 0.5, the pitch 0.925 and the volume
        // 0.675. Anything harder also makes the body creak.
        var t = Maths.Clamp01((impacto - BatidaMinima) / (BatidaCheia - BatidaMinima));
        _sBatida.Pitch = 1.05f - 0.25f * t;
        _sBatida.PlayOneShot(_batida, 0.35f + 0.65f * t);
        _contaBatidas++;
        if (t > 0.5f) Rangido(0.7f);
    }

    void Rangido(float volume)
    {
        var clip = Rng.Shared.Chance(0.5f) ? _carroceria1 : _carroceria2;
        // If the drawn clip is missing, the other is used; with neither, nothing is counted or
        // delayed.
        clip ??= _carroceria1 ?? _carroceria2;
        if (clip is null) return;

        // A creak from a crash does not wait for this pause but does restart it, so bumps right
        // after it stay quiet.
        _proximoRangido = Clock.Time + EntreRangidos;
        _contaRangidos++;
        _sCabine?.PlayOneShot(clip, volume);
    }

    protected override void OnPhysicsStep()
    {
        if (!_rb.Exists() || !_sCabine.Exists()) return;

        var vy = Vector3.Dot(_rb.Velocity, Object.Up);
        // The change of speed along the car's own up axis, divided by the step, is the jolt as an
        // acceleration: 0.4 m/s within 0.02 s gives 20, which creaks at a volume of about 0.41.
        var solavanco = MathF.Abs(vy - _vyAnterior) / Clock.PhysicsStep;
        // Stored before the standstill check, so that the first step after moving off is compared
        // with the step just before it and not with an old value.
        _vyAnterior = vy;
        if (_rb.Velocity.LengthSquared() < ParadoAbaixoDe) return;

        Teste_MaiorSolavanco = MathF.Max(Teste_MaiorSolavanco, solavanco);
        if (solavanco > SolavancoMinimo && Clock.Time >= _proximoRangido)
            Rangido(0.2f + 0.6f * Maths.Clamp01((solavanco - SolavancoMinimo) / (SolavancoCheio - SolavancoMinimo)));
    }
}
