namespace Stillmere;

/// <summary>A pickup was grabbed or dropped; the sender is the pickup system.</summary>
public delegate void PickupEventHandler(object sender, IPickupable pickup);
