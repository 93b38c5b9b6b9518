/*
 * Handler signature for GameManager.OnRayCasterToggle, whose args carry the pointer ray's wanted
 * state.
 */
namespace Stillmere;

public delegate void RayCasterTogglerHandler(object sender, RayCasterTogglerArgs args);
