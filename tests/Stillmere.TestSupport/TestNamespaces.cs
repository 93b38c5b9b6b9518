using System.Reflection;

namespace Stillmere.TestSupport;

/// <summary>
/// Test namespaces follow their folders, and the build checks that, but its check ignores letter case. The folders are
/// lower case, and a capitalised segment such as "Physics" or "Math" would hide the engine's Physics and System.Math
/// in every test: this names the test types whose namespace below the assembly's has a capital letter.
/// </summary>
public static class TestNamespaces
{
    public static IEnumerable<string> NotInFolderCase(Assembly tests)
    {
        string root = tests.GetName().Name + ".";
        return tests.GetTypes()
            .Where(t => t.Namespace != null && t.Namespace.StartsWith(root, StringComparison.Ordinal)
                && t.Namespace[root.Length..].Any(char.IsUpper))
            .Select(t => t.FullName)
            .Distinct();
    }
}
