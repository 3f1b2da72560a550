/*
 * Checks uploads and prepared requests by what the content server recorded: method, headers and
 * body. The constructor installs a request hook that answers "/up" itself, since the server
 * otherwise only serves files. Tests queue uploads through Module, run the queue, and read
 * Server.Server.Requests in the order the tasks were added. The last two tests cover uploads
 * refused at the add call, before anything is queued.
 */
using Engine;
using Engine.Tests.Support;
using Microsoft.AspNetCore.Http;
using Vesper;

namespace VesperRuntime.Tests;

// Bodies and headers of uploads and prepared requests, as the server receives them.
public sealed class WebRequestUploadTests : WebRequestTestBase
{
    public WebRequestUploadTests(ContentServerFixture server)
        : base(server)
    {
        // The content server serves files only; here it takes uploads to "/up".
        server.Server.Faults.RequestHook = async context =>
        {
            // False hands the request on to the normal file serving, which the download in the
            // prepared-request test relies on; true means it has been answered here.
            if (context.Request.Path != "/up")
            {
                return false;
            }

            context.Response.StatusCode = 201;
            await context.Response.WriteAsync("stored");
            return true;
        };
    }

    [Fact]
    public void Post_sends_the_bytes_as_url_encoded_form_text_and_put_sends_them_raw()
    {
        // A zero byte, two bytes that are not valid UTF-8 and a newline: a detour through text
        // would change these.
        byte[] raw = [0, 1, 2, 0xFF, 0x80, (byte)'\n'];
        var texts = new Dictionary<long, string?>();
        Events.InsideSuccess = e => texts[e.TaskId] = e.GetText();

        var post = Module.AddUploadRequestTask(Server.Url("up"), "a b&c=d/é"u8.ToArray(), WebRequestUploadType.POST);
        var put = Module.AddUploadRequestTask(Server.Url("up"), raw, WebRequestUploadType.PUT);
        RunQueue();

        var received = Server.Server.Requests;
        // The form encoding turns the space into "+", "&" into %26, "=" into %3D, "/" into %2F,
        // and "é" into its two UTF-8 bytes, %C3%A9.
        Assert.Equal(("POST", "application/x-www-form-urlencoded", "a+b%26c%3Dd%2F%C3%A9"), (received[0].Method, received[0].Headers["Content-Type"], System.Text.Encoding.ASCII.GetString(received[0].Body)));
        Assert.Equal(("PUT", "application/octet-stream"), (received[1].Method, received[1].Headers["Content-Type"]));
        Assert.Equal(raw, received[1].Body);
        Assert.Equal([$"success {post}", $"success {put}"], Events.Outcomes);
        Assert.Equal("stored", texts[put]);
        Assert.Equal(1f, Events.Progress[put][^1]);
    }

    [Fact]
    public void Prepared_requests_keep_their_headers_and_body()
    {
        var upload = WebRequest.Put(Server.Url("up"), "{\"a\":1}");
        upload.SetRequestHeader("Content-Type", "application/json");
        upload.SetRequestHeader("X-Token", "abc");
        var download = WebRequest.Get(Server.Serve("doc.txt", "doc"u8.ToArray()));
        download.SetRequestHeader("Range", "bytes=1-");

        var up = Module.AddUploadRequestTask(upload);
        var down = Module.AddDownloadRequestTask(download);
        RunQueue();

        var received = Server.Server.Requests;
        // Headers are looked up in lower case although they were set in mixed case, so the record
        // must ignore case.
        Assert.Equal(("application/json", "abc", "{\"a\":1}"), (received[0].Headers["content-type"], received[0].Headers["x-token"], System.Text.Encoding.UTF8.GetString(received[0].Body)));
        Assert.Equal("bytes=1-", received[1].Range);
        // The range starts at byte 1, counted from zero, so "doc" arrives as "oc".
        Assert.Equal("oc"u8.ToArray(), Events.Data[down]);
        Assert.Equal([$"success {up}", $"success {down}"], Events.Outcomes);
    }

    [Fact]
    public void A_post_of_bytes_that_are_not_utf8_text_is_refused_and_nothing_is_queued()
    {
        // Queued first to give a known id and a count of 1 to compare with after the refusal.
        var before = Module.AddDownloadRequestTask(Server.Url("up"));

        var error = Assert.Throws<ArgumentException>(() => Module.AddUploadRequestTask(Server.Url("up"), [0x61, 0xFF, 0x62], WebRequestUploadType.POST));

        Assert.Equal("data is not UTF-8 text (invalid byte at index 1), and a POST sends text; send raw bytes with PUT (Parameter 'data')", error.Message);
        Assert.Equal(1, Module.TaskCount);
        // The refused POST used up no id: the same bytes sent with PUT get the number right after
        // the first task's.
        Assert.Equal(before + 1, Module.AddUploadRequestTask(Server.Url("up"), [0x61, 0xFF, 0x62], WebRequestUploadType.PUT));
    }

    [Fact]
    public void Upload_types_other_than_post_and_put_are_refused()
    {
        // The cast makes a value that is neither POST nor PUT.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => Module.AddUploadRequestTask(Server.Url("up"), [1], (WebRequestUploadType)2));

        Assert.Equal("uploadType", error.ParamName);
        Assert.Equal(0, Module.TaskCount);
    }
}
