/*
 * Checks that each model listed in the helicopter families gets a card picture that is neither
 * nearly blank nor nearly full, differs from the others and is the same object on a second
 * request.
 */
using Rotorwash.Content;
using Rotorwash.Content.Menus;
using Rotorwash.Engine.Testing;

namespace Rotorwash.Game.Tests.Frontend;

public class ModelPortraitTests
{
    [Fact]
    public void Every_model_has_a_card_picture_of_its_own()
    {
        using var host = new TestHost();
        ContentCatalog.RegisterAll();
        var seen = new Dictionary<string, string>();
        foreach (var model in HelicopterList.Families.SelectMany(f => f.Models))
        {
            var picture = ModelPortrait.For(model);
            Assert.NotNull(picture);
            int drawn = 0;
            // Starting at byte 3 and stepping by 4 reads the fourth byte of each pixel, which
            // counts as drawn when above zero.
            for (int i = 3; i < picture!.Pixels.Length; i += 4) if (picture.Pixels[i] > 0) drawn++;
            int all = picture.Width * picture.Height;
            // For 10000 pixels, 501 to 8999 drawn ones pass.
            Assert.True(drawn > all / 20 && drawn < all * 9 / 10, $"{model} covers {drawn} of {all} pixels: not a helicopter picture");
            string hash = Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(picture.Pixels));
            Assert.False(seen.TryGetValue(hash, out var twin), $"{model} looks exactly like {twin}");
            seen[hash] = model;
            Assert.Same(picture, ModelPortrait.For(model)); // made once
        }
        Assert.Null(ModelPortrait.For("no_such_model"));
    }
}
