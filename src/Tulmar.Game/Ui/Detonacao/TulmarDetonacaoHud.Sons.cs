/*
 * Makes short tones in code, loads the other clips by name and plays them through separate
 * sources: one flat for the HUD, one for the announcer, one that is moved to whoever plants or
 * defuses, and a short-lived one for each bomb blast. CriarSons must run before anything is
 * played, as it makes the HUD's source and calls CarregarSons for the rest. SonsDoQuadro turns the
 * match's state into sounds, and remembers the last second heard so that a tick or count is not
 * repeated on each call.
 */
using static Tulmar.Game.TulmarDetonacaoCatalogo;

namespace Tulmar.Game;

// The bomb mode's own sounds: tones made here, clips of the content, the announcer's lines, the countdown ticks, the sounds of
// a plant or a defuse where it happens and the explosion that the whole yard hears.
public sealed partial class TulmarDetonacaoHud
{
    public const string PastaDosSons = "DetonacaoSons/";
    const int Amostras = 44100;
    const float VolumeDaVoz = 0.3f, VolumeDoHud = 0.7f;

    AudioSource _somUI = null!;
    AudioSource? _somVoz, _somAcao;
    AudioClip _bip = null!, _inicio = null!, _vitoria = null!, _derrota = null!, _alarme = null!, _alivio = null!, _contagem = null!, _tique = null!;
    AudioClip?[] _teclado = [];
    AudioClip? _clique, _compraOk, _devolvido, _compraNao, _somDaBomba2, _explosaoDaBomba;
    /// <summary>
    /// A clip that was not found is kept as null, so a missing line is looked up only once.
    /// </summary>
    readonly Dictionary<string, AudioClip?> _vozes = [];
    float _proximoSomAcao;
    /// <summary>
    /// -1 stands for no second heard yet, so the next one counts as new.
    /// </summary>
    int _ultimoSegundoContagem = -1, _ultimoTique = -1;

    /// <summary>Notes one after another, each a sine with a little of its octave, fading in over 4 ms and dying away.</summary>
    public static AudioClip Tom(string nome, float[] notas, float duracao, float volume)
    {
        // The duration is that of one note, not of the whole: four notes of 0.13 s make a clip of
        // about 0.52 s.
        var n = (int)(duracao * Amostras);
        var amostras = new float[n * notas.Length];
        for (var k = 0; k < notas.Length; k++)
        {
            var f = notas[k];
            for (var j = 0; j < n; j++)
            {
                var t = (float)j / Amostras;
                // 176.4 samples are 4 ms at 44100 a second; a change of Amostras must change this
                // number too. Without the ramp each note would start at full loudness with a
                // click.
                var ataque = MathF.Min(1, j / 176.4f);
                // Falls from 1 to about 0.05 over the note and starts anew with the next one.
                var envelope = MathF.Exp(-3f * j / n);
                // The two sines together stay below 1.25 times the volume, so 0.35 peaks under
                // 0.44 and does not clip.
                amostras[k * n + j] = ataque * envelope * (MathF.Sin(MathF.Tau * f * t) + 0.25f * MathF.Sin(2 * MathF.Tau * f * t)) * volume;
            }
        }

        return new AudioClip("Tulmar_" + nome, amostras, Amostras);
    }

    void CriarSons()
    {
        _somUI = Object.Add(new AudioSource());
        _bip = Tom("bip", [1850], 0.09f, 0.35f);
        _inicio = Tom("inicio", [660, 880], 0.14f, 0.25f);
        _vitoria = Tom("vitoria", [523, 659, 784, 1046], 0.13f, 0.3f);
        _derrota = Tom("derrota", [440, 349, 262], 0.18f, 0.3f);
        CarregarSons();
    }

    void CarregarSons()
    {
        _teclado = [Clipe("Det_Teclado1"), Clipe("Det_Teclado2"), Clipe("Det_Teclado3")];
        (_clique, _compraOk, _devolvido, _compraNao, _somDaBomba2) =
            (Clipe("Det_Clique"), Clipe("Det_CompraOk"), Clipe("Det_Devolver"), Clipe("Det_CompraNao"), Clipe("Det_Bomba"));
        _alarme = Tom("alarme", [880, 660, 880, 660], 0.16f, 0.32f);
        _alivio = Tom("alivio", [523, 784, 1046], 0.12f, 0.28f);
        _contagem = Tom("contagem", [988], 0.12f, 0.3f);
        _tique = Tom("tique", [1320], 0.04f, 0.12f);
        // On an object of its own, because SonsDoQuadro moves it to the acting player; the HUD's
        // own object stays where it is.
        var acao = new SceneObject("TulmarSomDaAcaoDaBomba");
        _somAcao = acao.Add(new AudioSource { SpatialBlend = 1, Rolloff = AudioRolloff.Linear, MinDistance = 2, MaxDistance = 30 });
    }

    static AudioClip? Clipe(string nome) => Assets.Load<AudioClip>(PastaDosSons + nome);

    void Tocar(AudioClip? clip, float volume = VolumeDoHud)
    {
        if (clip is not null) _somUI.PlayOneShot(clip, volume);
    }

    /// <summary>The announcer speaks Portuguese only; a line without its clip stays silent.</summary>
    bool Falar(string nome, float atraso)
    {
        // False tells the caller that nothing was spoken, which the countdown uses to play a tone
        // instead.
        if (TulmarLocale.Atual != Idioma.PtBr) return false;
        if (!_vozes.TryGetValue(nome, out var clip)) _vozes[nome] = clip = Clipe(nome);
        if (clip is null) return false;

        _somVoz ??= Object.Add(new AudioSource { Volume = VolumeDaVoz });
        // One source speaks all lines, so a new line cuts off the one before it.
        _somVoz.Stop();
        _somVoz.Clip = clip;
        _somVoz.Play(atraso > 0 ? atraso : 0);
        return true;
    }

    /// <summary>The answer a card's tap hears at once, guessed from the row; the server still decides.</summary>
    public void SomDaCompra(TulmarDetonacaoPartida? p, byte codigo)
    {
        if (p is null) return;
        // Asked first: a product that can be handed back gives the return sound, whatever its
        // price or side.
        if (p.PossoDevolver(codigo))
        {
            Tocar(_devolvido);
            return;
        }

        if (!p.TemInfo(TulmarDetonacaoPartida.MeuId, out var info) || !Achar(codigo, out var produto))
        {
            Tocar(_compraNao);
            return;
        }

        var lado = p.TimeDe(info) == TimeDoJogo.Insurgentes ? Lado.Insurgentes : Lado.ForcaTatica;
        // Short of the full price, CodColeteECapacete still passes from PrecoDoCapaceteComColete
        // up.
        var semDinheiro = info.Dinheiro < produto.Preco && !(codigo == CodColeteECapacete && info.Dinheiro >= TulmarDetonacaoPartida.PrecoDoCapaceteComColete);
        var recusa = (produto.Lado != Lado.Ambos && produto.Lado != lado) || semDinheiro || (codigo == CodKit && info.Kit);
        Tocar(recusa ? _compraNao : _compraOk);
    }

    void SonsDoQuadro(TulmarDetonacaoPartida p, int eu, FaseDaPartida fase)
    {
        var agora = Clock.UnscaledTime;
        // The sound repeats while the action lasts, every 0.42 s for a plant and every 0.55 s
        // otherwise.
        if (p.AcaoTipo != 0 && p.AcaoQuem >= 0 && agora >= _proximoSomAcao)
        {
            var plantio = p.AcaoTipo == TulmarDetonacaoPartida.AcaoPlantar;
            _proximoSomAcao = agora + (plantio ? 0.42f : 0.55f);
            var clip = plantio && _teclado.Length > 0 ? _teclado[Rng.Shared.Range(0, _teclado.Length)] : _clique;
            // One's own action is played flat, and so is another's when no body is found to place
            // it at.
            if (p.AcaoQuem != eu && _somAcao.Exists() && PosicaoDoJogador(p.AcaoQuem, out var onde))
            {
                _somAcao.Object.Position = onde;
                if (clip is not null) _somAcao.PlayOneShot(clip);
            }
            else Tocar(clip, 0.8f);
        }

        if (fase != FaseDaPartida.Aquecimento)
        {
            _ultimoSegundoContagem = -1;
            var s = p.SegundosDaFase;
            // Ticks once for each whole second from 10 down to 1: 9.4 s left rounds up to 10, and
            // the next tick comes when 9 s are left. Outside that span the memory is cleared, so
            // the next round ticks again from 10.
            if (fase == FaseDaPartida.Rodada && s > 0 && s <= 10)
            {
                var inteiro = Maths.CeilToInt(s);
                if (inteiro != _ultimoTique) Tocar(_tique, 0.5f);
                _ultimoTique = inteiro;
            }
            else _ultimoTique = -1;

            return;
        }

        var c = p.SegundosDaFase > 0 ? Maths.CeilToInt(p.SegundosDaFase) : -1;
        // The second is compared before Falar is called, since Falar starts the line as it
        // answers; the other way round it would restart on each call. With 2.3 s left the count is
        // 3.
        if (c is >= 1 and <= 3 && c != _ultimoSegundoContagem && !Falar(c == 3 ? "Voz_Tres" : c == 2 ? "Voz_Dois" : "Voz_Um", 0)) Tocar(_contagem);
        (_ultimoSegundoContagem, _ultimoTique) = (c, -1);
    }

    /// <summary>Mostly flat, so that the whole yard hears it, with a little of where it was.</summary>
    void TocarExplosaoDaBomba(Vector3 onde)
    {
        _explosaoDaBomba ??= Clipe("Det_Explosao_Bomba");
        if (_explosaoDaBomba is null) return;

        // A separate object for each blast lets it ring out by itself; it is destroyed 0.2 s after
        // the clip's length, so that the end is not cut.
        var objeto = new SceneObject("TulmarSomDaBombaExplodindo") { Position = onde + Vector3.Up };
        var fonte = objeto.Add(new AudioSource
        {
            Clip = _explosaoDaBomba,
            SpatialBlend = 0.3f,
            Rolloff = AudioRolloff.Inverse,
            MinDistance = 25,
            MaxDistance = 400,
        });
        fonte.Play();
        objeto.Destroy(_explosaoDaBomba.Length + 0.2f);
    }

    /// <summary>Where a player's body stands, a metre above the feet.</summary>
    public static bool PosicaoDoJogador(int id, out Vector3 onde)
    {
        foreach (var proxy in TulmarPlayerProxy.Todos)
        {
            if (!proxy.Exists() || proxy.OwnerId != id) continue;

            onde = proxy.Object.Position + Vector3.Up;
            return true;
        }

        // With no body found the position is only a default, so callers must look at the result
        // first.
        onde = default;
        return false;
    }
}
