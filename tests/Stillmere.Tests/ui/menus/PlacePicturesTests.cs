using Stillmere.Engine;
using Stillmere.TestSupport;

namespace Stillmere.Tests.ui.menus;

/// <summary>The places' pictures on the location and loadout panels: the committed views, and a stand-in when one cannot be read.</summary>
public class PlacePicturesTests
{
    [Fact]
    public void Each_place_shows_its_own_committed_view_in_the_panels_shape()
    {
        using var host = new TestHost();
        var textures = new[] { StillmereEnvironments.Desert, StillmereEnvironments.Forest, StillmereEnvironments.Arctic }
            .Select(place => PlacePictures.For(place).texture).ToArray();
        Assert.All(textures, t => Assert.Equal((384, 256), (t.width, t.height)));
        Assert.Equal(PlacePictures.Aspect, textures[0].width / (float)textures[0].height);
        // Three places, three pictures: a copy under the wrong name would pass the sizes.
        Assert.Equal(3, textures.Select(t => t.GetPixel(t.width / 2, t.height / 4)).Distinct().Count());
        Assert.Empty(host.Log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void A_picture_that_cannot_be_read_is_one_line_and_a_painted_view_in_the_same_shape_stands_in()
    {
        using var host = new TestHost();
        using var content = new TempFolder();
        Directory.CreateDirectory(Path.Combine(content.Path, "resources", "ui"));
        ContentFiles.Root = content.Path;

        Sprite first = PlacePictures.For(StillmereEnvironments.Forest);
        Sprite again = PlacePictures.For(StillmereEnvironments.Forest);

        Assert.Same(first, again);
        Assert.Equal(PlacePictures.Aspect, first.texture.width / (float)first.texture.height);
        Assert.Single(host.Log.Messages(LogLevel.Warning), m => m.Contains("PlaceForest", StringComparison.Ordinal));
    }
}
