namespace Tulmar.Game;

/// <summary>Where on a body a hit lands.</summary>
public enum TulmarRegiao : byte { Torso, Cabeca, Membro }
