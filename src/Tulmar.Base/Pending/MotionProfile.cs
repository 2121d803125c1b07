namespace BrundaleGames;

/// <summary>Procedural motion settings for each movement state.</summary>
public sealed class MotionProfile : Asset;
