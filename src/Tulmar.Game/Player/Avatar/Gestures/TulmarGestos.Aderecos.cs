/*
 * Runs the props and sounds of a gesture by its time t. Posar calls Acompanhar once the bones are
 * bent; it opens the jet within time windows and fires sounds and the puddle through Deixa, whose
 * counter _deixas must be 0 when a gesture begins. Bottle, emitter and audio source are made at
 * first need and reused, and GuardarAderecos puts them away. The puddle is a scene object of its
 * own and stays after the gesture.
 */
using BrundaleGames;

namespace Tulmar.Game;

// What goes with the pose: the bottle, the jet, the puddle and the sounds.
public sealed partial class TulmarGestos
{
    const string NoDoDesenho = "Desenho";
    const float VidaDaPoca = 60;

    static readonly int Chao = Layers.Mask(Layers.Default, Layers.EnvironmentRough, Layers.Ground, Layers.WallsAndRoofs);

    SceneObject? _garrafa;
    ParticleEmitter? _jato;
    AudioSource? _som;
    int _itemDaGarrafa = -1;

    /// <summary>How many of the gesture's cues have passed.</summary>
    int _deixas;

    void Acompanhar(float t, Vector3 boca)
    {
        switch (Atual)
        {
            case TulmarGesto.BeberNaBica:
                Jato(t is > 0.5f and < 1.8f, _alvo, Vector3.Down, vomito: false);
                // Both cues count, which gives two gulps, at 2.45 and 3.15.
                if (Deixa(t, 2.45f, 3.15f) > 0) Som(Dados?.SomGole);
                break;

            case TulmarGesto.Encher:
                Jato(t is > 0.45f and < 2.55f, _alvo, Vector3.Down, vomito: false);
                // The first frame past 0.45 gives 1, the first past 2.55 gives 2, and others give
                // 0. If one long frame jumps from 0.4 to 2.6 it gives 1 and the next frame 2, so
                // the loop still gets stopped.
                var daAgua = Deixa(t, 0.45f, 2.55f);
                if (daAgua == 1) Som(Dados?.SomAgua, emLaco: true);
                if (daAgua == 2) PararLaco();
                break;

            case TulmarGesto.BeberGarrafa:
                if (Deixa(t, 0.95f, 1.75f) > 0) Som(Dados?.SomGole);
                break;

            case TulmarGesto.Vomitar:
                Jato(t is > 0.45f and < 1.35f, boca, Passo(0, -1, 0.5f), vomito: true);
                var doVomito = Deixa(t, 0.12f, 0.7f);
                if (doVomito == 1) Som(Dados?.SomVomito);
                if (doVomito == 2) Poca(boca + Passo(0, 0, 0.35f));
                break;
        }
    }

    /// <summary>1 or 2 in the frame in which that moment passes; otherwise 0.</summary>
    int Deixa(float t, float primeira, float segunda) => _deixas < 2 && t > (_deixas == 0 ? primeira : segunda) ? ++_deixas : 0;

    void GuardarAderecos()
    {
        _garrafa.OrNull()?.SetActive(false);
        _jato.OrNull()?.Stop();
        PararLaco();
    }

    void MontarGarrafa(int item)
    {
        if (!_garrafa.Exists()) _garrafa = Object.AddChild("Q_GarrafaNaMao");
        _garrafa.SetActive(true);
        if (item == _itemDaGarrafa) return;

        // Noted before the lookup, so an item without a pickup leaves an empty bottle and is not
        // looked up again until the item changes.
        _itemDaGarrafa = item;
        _garrafa.DestroyChildren();
        if (ItemDefinition.GetWithId(item)?.Pickup is not { } noChao) return;

        var desenhos = Array.FindAll(noChao.GetAllInChildren<MeshRenderer>(includeInactive: true),
            desenho => desenho.Enabled && desenho.Mesh.Exists());
        // Prefers the last drawing with the wanted name, and otherwise takes the first usable one.
        if ((Array.FindLast(desenhos, desenho => desenho.Name == NoDoDesenho)
            ?? desenhos.FirstOrDefault()) is not { Mesh: { } malha } modelo) return;

        // Takes the pickup's own scale out: a mesh at 0.5 under a root at 2 gives 0.25. The floor
        // prevents a division by zero.
        var escala = modelo.Object.WorldScale.Y / MathF.Max(noChao.Object.WorldScale.Y, 0.0001f);
        // Shifts the mesh by its scaled centre, so that the bottle's pivot, which PorGarrafa puts
        // in the hand, lies in its middle.
        var copia = _garrafa.AddChild("Malha", -malha.Bounds.Center * escala);
        copia.LocalScale = new Vector3(escala);
        copia.Add(new MeshRenderer { Mesh = malha, Materials = modelo.Materials, Shadows = ShadowCasting.Off });
    }

    void PorGarrafa(float virada)
    {
        if (!_garrafa.Exists() || _direito.Mao is not { Ok: true } mao) return;

        // At 0 the bottle stands upright; at 1 its top points back towards the face and slightly
        // down.
        var eixo = Vector3.Slerp(Vector3.Up, Passo(0, -0.34f, -0.94f).Normalized, virada);
        _garrafa.SetPose((mao.Pulso.Position + mao.Medio.Position) / 2, Quaternion.FromTo(Vector3.Up, eixo) * Quaternion.Look(Frente));
    }

    void Jato(bool corre, Vector3 origem, Vector3 direcao, bool vomito)
    {
        if (!corre)
        {
            _jato.OrNull()?.Stop();
            return;
        }

        if (!_jato.Exists())
        {
            _jato = Object.AddChild("Q_Jato").Add(new ParticleEmitter
            {
                PlayOnEnable = false,
                MaxParticles = 160,
                Lifetime = 0.7f,
                Gravity = 1,
                ConeAngle = 3,
                Radius = 0.008f,
                Shadows = ShadowCasting.Off,
            });
        }

        // Set on every call, even while the jet runs, because the mouth moves; speed, size and
        // material are set only when it starts.
        _jato.Object.SetPose(origem, Quaternion.Look(direcao, Frente));
        if (_jato.IsEmitting) return;

        (_jato.Speed, _jato.Size, _jato.Rate) = vomito
            ? (1.6f, new Between(0.018f, 0.035f), 160)
            : (0.25f, new Between(0.012f, 0.022f), 90);
        if (Dados is { } dados) _jato.Material = vomito ? dados.MatVomito : dados.MatAgua;
        _jato.Play();
    }

    static void Poca(Vector3 ponto)
    {
        // The ray starts 0.5 above the point and is 3 long, so ground up to 2.5 below it is found.
        // Without ground or material there is no puddle.
        if (Dados?.MatPoca is not { } material || !Physics.Raycast(ponto + Vector3.Up * 0.5f, Vector3.Down, out var chao, 3, Chao)) return;

        var poca = new SceneObject("Q_PocaDeVomito") { LocalScale = new Vector3(0.55f, 0.42f, 1) };
        // Lifted a little along the normal, so that the quad does not flicker against the ground,
        // and turned at random so that puddles differ.
        poca.SetPose(chao.Point + chao.Normal * 0.015f,
            Quaternion.Look(-chao.Normal) * Quaternion.FromAngles(0, 0, Rng.Shared.Range(0f, 360)));
        poca.Add(new MeshRenderer { Mesh = Primitives.Quad, Material = material, Shadows = ShadowCasting.Off });
        poca.Destroy(VidaDaPoca);
    }

    void Som(AudioClip? som, bool emLaco = false)
    {
        if (!som.Exists()) return;

        // One source serves all the sounds. The owner hears them flat and a little quieter, others
        // from their place in the world.
        if (!_som.Exists())
        {
            _som = Object.Add(new AudioSource
            { Group = KitAudio.SpatialEffects, Rolloff = AudioRolloff.Linear, MinDistance = 2, MaxDistance = 25 });
        }

        (_som.Clip, _som.Loops, _som.Volume, _som.SpatialBlend) = (som, emLaco, _local ? 0.8f : 1, _local ? 0 : 1);
        _som.Play();
    }

    void PararLaco()
    {
        // Only a loop is cut; a gulp or other single sound plays to its end.
        if (!_som.Exists() || !_som.Loops) return;

        _som.Stop();
        _som.Loops = false;
    }
}
