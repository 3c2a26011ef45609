/*
 * Checks which addresses the game may hand to the system for opening, and in what form.
 * TryNormalise either gives the rewritten address or refuses with a reason, and the opener applies
 * the same refusals. Web, mail and store addresses are judged by their text alone, while a page on
 * disk must also exist.
 */
using Pondrift.Platform.Services;

namespace Pondrift.Platform.Tests;

public class AddressPolicyTests
{
    [Theory]
    [InlineData("https://brindlecove.example/pondrift", "https://brindlecove.example/pondrift")]
    [InlineData("http://brindlecove.example", "http://brindlecove.example/")]
    [InlineData("mailto:hello@brindlecove.example", "mailto:hello@brindlecove.example")]
    [InlineData("market://details?id=Pondrift", "https://play.google.com/store/apps/details?id=Pondrift")]
    [InlineData("https://brindlecove.example/a b;`reboot`", "https://brindlecove.example/a%20b;%60reboot%60")]
    public void Web_mail_and_store_addresses_are_opened(string address, string opened)
    {
        Assert.True(AddressPolicy.TryNormalise(address, out var normalised, out _));
        // The output may differ from the input: a bare host gains a slash, a store address becomes
        // a web page, and a space or backtick is percent-encoded.
        Assert.Equal(opened, normalised);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("-e; rm -rf ~")]
    [InlineData("market://details?id=x;reboot")]
    [InlineData("market://search?q=cars")]
    [InlineData("https://")]
    [InlineData("https://brindlecove.example/\nsecond line")]
    [InlineData("")]
    public void Anything_else_is_refused(string address)
    {
        Assert.False(AddressPolicy.TryNormalise(address, out _, out var reason));
        // A refusal has to carry a reason.
        Assert.NotEmpty(reason);

        // The same address goes through an opener too, since a refusal helps only if nothing is
        // opened after it.
        var opener = new RecordingAddressOpener();
        Assert.False(opener.Open(address));
        Assert.Empty(opener.Opened);
    }

    [Fact]
    public void A_page_on_disk_is_opened_by_its_full_path_and_only_when_it_is_there()
    {
        var folder = Directory.CreateTempSubdirectory("pondrift-page-").FullName;
        try
        {
            var page = Path.Combine(folder, "studio page.html");
            File.WriteAllText(page, "<p>Brindlecove</p>");
            File.WriteAllText(Path.Combine(folder, "run.sh"), "#!/bin/sh");
            // The space in the file name becomes %20 in the address, and the fragment must survive
            // normalising although it is no part of the path looked up on disk.
            var address = new Uri(page).AbsoluteUri + "#contact";

            Assert.True(AddressPolicy.TryNormalise(address, out var normalised, out _));
            Assert.Equal(address, normalised);
            Assert.Contains("%20", normalised, StringComparison.Ordinal);

            // In turn: a file that is not there, one that is there but is not a page, a folder,
            // and a path on another machine.
            foreach (var refused in new[]
            {
                new Uri(Path.Combine(folder, "missing.html")).AbsoluteUri,
                new Uri(Path.Combine(folder, "run.sh")).AbsoluteUri,
                new Uri(folder).AbsoluteUri,
                "file://server/share/page.html",
            })
            {
                Assert.False(AddressPolicy.TryNormalise(refused, out _, out var reason), refused);
                Assert.NotEmpty(reason);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
