/*
 * Handler signature for scene change requests, with the scene's name and fade time in args.
 */
namespace Stillmere;

public delegate void SceneSwitchEventHandler(object sender, SceneSwitchEventArgs args);
