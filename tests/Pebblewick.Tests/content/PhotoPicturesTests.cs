using Pebblewick.Content;
using Pebblewick.Platform.Services;

namespace Pebblewick.Tests.Content;

/// <summary>The family's photos as pictures: named by what they show, not by which run made them first.</summary>
public class PhotoPicturesTests
{
    [Fact]
    public void The_same_photo_read_by_two_runs_in_one_process_has_the_same_pictures_and_another_photo_its_own()
    {
        // Each run reads the folder itself, so each holds its own copy of the photo.
        byte[] cat = [0xFF, 0xD8, 1, 2, 3], dog = [0xFF, 0xD8, 1, 2, 4];
        string first = MyPictures.Make(new Photo("cat.jpg", "image/jpeg", cat));
        string second = MyPictures.Make(new Photo("cat.jpg", "image/jpeg", (byte[])cat.Clone()));
        string other = MyPictures.Make(new Photo("dog.jpg", "image/jpeg", dog));
        Assert.Equal(first, second);
        Assert.NotEqual(first, other);
        Assert.All(new[] { "", "_tl", "_tr", "_br", "_bl" }, q => Assert.Contains(Convert.ToBase64String(dog), Art.Get(other + q).Svg));
    }
}
