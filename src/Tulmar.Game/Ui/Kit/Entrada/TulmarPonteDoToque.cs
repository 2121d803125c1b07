namespace Tulmar.Game;

/// <summary>What the touch bridges share: each drives the character on whose root it sits.</summary>
public abstract class TulmarPonteDoToque : CharacterPart
{
    /// <summary>The line logged once when the bridge was placed anywhere but the character's root.</summary>
    protected abstract string ForaDaRaiz { get; }

    /// <summary>Off the character's root it has nobody to drive: it says so once and stays off.</summary>
    protected override void OnCreate()
    {
        if (Get<KitCharacter>().Exists()) return;

        Log.Error(ForaDaRaiz);
        Enabled = false;
    }
}
