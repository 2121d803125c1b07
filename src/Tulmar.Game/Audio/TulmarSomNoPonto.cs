namespace Tulmar.Game;

/// <summary>
/// A clip played once at a point of the world, for the knocks, cracks and doors that nothing follows: a sound object of its own
/// that goes a moment after the clip has played out at its pitch.
/// </summary>
public static class TulmarSomNoPonto
{
    /// <summary>How long the object outlives its clip, so that nothing cuts the clip's tail.</summary>
    public const float Sobra = 0.2f;

    // No sound here is pitched lower; the floor keeps a slowed clip's object from living on and on.
    const float TomMinimo = 0.3f;

    /// <summary>
    /// Plays a clip whose loudness falls in a straight line from <paramref name="perto"/> to <paramref name="longe"/> metres, in
    /// a group of the mixer or in none; gives its source, or null when there is no clip.
    /// </summary>
    public static AudioSource? Tocar(string nome, AudioClip? clip, Vector3 onde, float volume, float perto, float longe,
        AudioGroup? grupo, float tom = 1, int? prioridade = null)
    {
        if (clip is null) return null;

        var objeto = new SceneObject(nome) { Position = onde };
        var fonte = objeto.Add(new AudioSource
        {
            Clip = clip,
            Volume = volume,
            Pitch = tom,
            Group = grupo,
            SpatialBlend = 1,
            Rolloff = AudioRolloff.Linear,
            MinDistance = perto,
            MaxDistance = longe,
        });
        if (prioridade is { } p) fonte.Priority = p;
        fonte.Play();
        objeto.Destroy(clip.Length / MathF.Max(tom, TomMinimo) + Sobra);
        return fonte;
    }
}
