namespace Stillmere;

/// <summary>Handler of the hub's on/off events.</summary>
public delegate void BoolDelegate(object sender, bool state);
