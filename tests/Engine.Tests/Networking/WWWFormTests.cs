/*
 * Checks the exact bytes and content type that WWWForm produces for its two encodings. Text fields
 * alone are URL-encoded; adding binary data turns the whole form into multipart.
 */
using System.Text;
using Engine.Networking;

namespace Engine.Tests.Networking;

public class WWWFormTests
{
    [Fact]
    public void A_form_with_a_file_is_multipart_with_its_parts_in_order()
    {
        var form = new WWWForm();
        form.AddField("player", "Ann");
        form.AddBinaryData("shot", new byte[] { 1, 2, 3 }, "crash.png", "image/png");
        // The quotes must become %22 and the line break must vanish, so that the name cannot end
        // its quoted string or start a header line of its own.
        form.AddField("say \"hi\"\r\nX-Injected: 1", "v");

        var contentType = form.headers["Content-Type"];
        Assert.StartsWith("multipart/form-data; boundary=", contentType);
        // The boundary is taken from the header, which also proves that header and body agree on
        // it.
        var boundary = contentType["multipart/form-data; boundary=".Length..];
        // Latin-1 maps each byte to one character, so the raw bytes 1, 2, 3 survive into the
        // comparison.
        var body = Encoding.Latin1.GetString(form.data);

        var expected =
            $"--{boundary}\r\nContent-Disposition: form-data; name=\"player\"\r\nContent-Type: text/plain; charset=\"utf-8\"\r\n\r\nAnn\r\n" +
            $"--{boundary}\r\nContent-Disposition: form-data; name=\"shot\"; filename=\"crash.png\"\r\nContent-Type: image/png\r\n\r\n\u0001\u0002\u0003\r\n" +
            $"--{boundary}\r\nContent-Disposition: form-data; name=\"say %22hi%22X-Injected: 1\"\r\nContent-Type: text/plain; charset=\"utf-8\"\r\n\r\nv\r\n" +
            $"--{boundary}--\r\n";
        Assert.Equal(expected, body);
    }

    [Fact]
    public void A_form_of_text_fields_is_url_encoded_and_an_empty_one_sends_nothing()
    {
        var form = new WWWForm();
        Assert.Empty(form.data);

        form.AddField("a b", "x+y/z~");
        Assert.Equal("application/x-www-form-urlencoded", form.headers["Content-Type"]);
        // A space becomes +, so a real plus must be escaped as %2B; the tilde is escaped too.
        Assert.Equal("a+b=x%2By%2Fz%7E", Encoding.ASCII.GetString(form.data));
    }
}
