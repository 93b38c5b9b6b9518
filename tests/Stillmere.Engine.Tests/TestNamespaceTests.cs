/*
 * Fails when TestNamespaces.NotInFolderCase returns any entry for the assembly that holds this
 * test.
 */
using Stillmere.TestSupport;

namespace Stillmere.Engine.Tests;

public class TestNamespaceTests
{
    [Fact]
    public void Test_namespaces_below_the_assembly_are_in_the_folders_lower_case()
        => Assert.Empty(TestNamespaces.NotInFolderCase(typeof(TestNamespaceTests).Assembly));
}
