/*
 * Pins how HostObject finds managers by type. Shop and Market both implement IOffer, so a lookup
 * by the interface succeeds while one of them is held and is ambiguous once both are.
 */
using Moonvell.Engine.Hosting;

namespace Moonvell.Tests.Hosting;

public class HostObjectTests
{
    private interface IOffer;

    private sealed class Shop : IOffer;

    private sealed class Market : IOffer;

    [Fact]
    public void A_manager_is_found_by_its_class_or_by_the_one_interface_it_alone_offers()
    {
        var host = new HostObject("ScriptsManager");
        var shop = host.Add(new Shop());

        Assert.Same(shop, host.Get<Shop>());
        Assert.Same(shop, host.Get<IOffer>());
        // Find answers null for a type that is not held, where Get throws.
        Assert.Null(host.Find<Market>());
    }

    [Fact]
    public void Wiring_faults_throw_and_name_the_host_and_the_type()
    {
        var host = new HostObject("ScriptsManager");
        host.Add(new Shop());

        Assert.Equal("ScriptsManager already holds a Shop", Assert.Throws<InvalidOperationException>(() => host.Add(new Shop())).Message);
        Assert.Equal("ScriptsManager holds no Market", Assert.Throws<InvalidOperationException>(() => host.Get<Market>()).Message);
        // With a Shop already held, this second IOffer makes the interface ambiguous. Find then
        // throws as well, so its null is not used for that case.
        host.Add(new Market());
        Assert.Equal("ScriptsManager holds more than one IOffer", Assert.Throws<InvalidOperationException>(() => host.Find<IOffer>()).Message);
    }
}
