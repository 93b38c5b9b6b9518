namespace Stillmere;

/// <summary>Handler of the hub's value events.</summary>
public delegate void DoubleDelegate(object sender, double value);
