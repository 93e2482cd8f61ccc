using Hangar.Engine;

namespace Hangar.Engine.Tests.Rendering;

public sealed class PhotoSystemTests : IDisposable
{
    readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    // portrait: scaled up to 1080 wide, same shape
    [InlineData(720, 1280, 1080, 1920)]
    // landscape
    [InlineData(1280, 720, 1920, 1080)]
    // a window already larger is taken as it is, never scaled down
    [InlineData(2560, 1440, 2560, 1440)]
    // a tiny or empty window still gives a picture
    [InlineData(0, 0, 1080, 1080)]
    public void A_photo_keeps_the_window_s_shape_and_is_at_least_1080_on_its_short_side(int w, int h, int pw, int ph)
    {
        Assert.Equal((pw, ph), PhotoSystem.SizeFor(w, h));
    }

    [Fact]
    public void One_request_waits_for_the_host_which_reports_to_the_listeners()
    {
        PhotoSystem photos = _host.World.GetSystem<PhotoSystem>();
        var heard = new List<PhotoResult>();
        photos.Finished.AddListener(heard.Add);
        Assert.True(photos.Request());
        Assert.False(photos.Request()); // one at a time
        Assert.True(photos.IsPending);
        Assert.True(photos.TryTake());
        Assert.False(photos.TryTake());
        photos.Report(PhotoResult.SavedAt("/d/photos/a.png", "~/photos"));
        Assert.Equal("Photo saved in ~/photos\na.png", Assert.Single(heard).Message);
        Assert.Same(heard[0], photos.LastResult);
        Assert.Equal(Path.Combine(_host.DataDirectory, "photos"), photos.Folder);
    }
}
