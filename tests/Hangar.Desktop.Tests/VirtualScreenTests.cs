namespace Hangar.Desktop.Tests;

/// <summary>Window tests share the machine with other runs: each server takes a free number and gives it back.</summary>
public sealed class VirtualScreenTests
{
    [Fact]
    public void Two_servers_at_once_get_different_displays_and_leave_no_socket_behind()
    {
        string[] files;
        using (var a = new VirtualScreen(ownServer: true))
        using (var b = new VirtualScreen(ownServer: true))
        {
            Assert.NotEqual(a.Display, b.Display);
            files = [a.SocketFile!, b.SocketFile!];
            Assert.All(files, f => Assert.True(Path.Exists(f), $"{f} is missing while the server runs"));
        }
        Assert.All(files, f => Assert.False(Path.Exists(f), $"{f} was left behind"));
    }
}
