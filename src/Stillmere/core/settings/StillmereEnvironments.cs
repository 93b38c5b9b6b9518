namespace Stillmere;

/// <summary>The place of a session; each has its own scene.</summary>
public enum StillmereEnvironments
{
    Forest = 0,
    Desert = 1,
    Arctic = 2,
}
