namespace Stillmere;

/// <summary>Handler of the badge events; the badge passes itself as both sender and badge.</summary>
public delegate void BadgeEventHandler(object sender, Badge badge);
