namespace Stillmere.Desktop;

/// <summary>
/// Puts a library shader's two stages together from its files: NAME.vs (or the fallback's vertex stage) and
/// NAME.fs, includes resolved and variant defines added. Kept apart from compiling so it can be checked
/// without a graphics context.
/// </summary>
public static class ShaderSourceSet
{
    /// <summary>
    /// The finished vertex and fragment text of <paramref name="name"/>, or false with the reason (a missing
    /// stage or include) in <paramref name="problem"/>.
    /// </summary>
    public static bool TryAssemble(string name, Func<string, string> readFile, string vertexFallback, IEnumerable<string> defines,
        out string vertex, out string fragment, out string problem)
    {
        vertex = fragment = null;
        var list = defines.ToList();
        string vsText = readFile(name + ".vs") ?? readFile(vertexFallback + ".vs");
        string fsText = readFile(name + ".fs");
        if (vsText == null || fsText == null)
        {
            problem = "no " + (fsText == null ? name + ".fs" : vertexFallback + ".vs") + " in the shader files";
            return false;
        }
        try
        {
            vertex = ShaderSource.WithDefines(ShaderSource.ResolveIncludes(vsText, readFile), list);
            fragment = ShaderSource.WithDefines(ShaderSource.ResolveIncludes(fsText, readFile), list);
        }
        catch (FileNotFoundException e)
        {
            vertex = fragment = null;
            problem = e.Message;
            return false;
        }
        problem = null;
        return true;
    }
}
