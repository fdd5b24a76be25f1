/*
 * Queues screen captures on the headless engine, steps the host and inspects what the callbacks
 * put into m_answers. The pixels come from a frame the test hands to the renderer, so the content
 * of a capture is known. A request that cannot be served must still be answered, with null and one
 * error line, and a request made inside an answer is left for the next step.
 */
using Orbfall.Platform.Backends.Headless;
using Orbfall.Platform.Core;
using Orbfall.Platform.Rendering;
using Orbfall.Platform.Tests.Ui;
using SkiaSharp;

namespace Orbfall.Platform.Tests.Rendering;

public class ScreenCaptureTests : UiTestBase
{
    private readonly List<byte[]?> m_answers = new();

    private void Ask(PixelRect rect) => Engine.Graphics.Captures.Request(rect, m_answers.Add);

    /// <summary>A recorded frame of the window's size: the left half red, the right half blue.</summary>
    private void RecordHalves()
    {
        var (w, h) = (Engine.Display.Width, Engine.Display.Height);
        var pixels = new byte[w * h * 4];
        for (var i = 0; i < w * h; i++)
        {
            // The remainder of i by w is the column, so each row splits at the same x. Red is byte
            // 0 of a pixel and blue byte 2.
            var left = i % w < w / 2;
            pixels[i * 4] = (byte)(left ? 230 : 20);
            pixels[i * 4 + 2] = (byte)(left ? 20 : 230);
            pixels[i * 4 + 3] = 255;
        }
        Host.Renderer.RecordedFrame = new Texture("recorded", w, h, pixels);
    }

    [Fact]
    public void A_capture_reads_the_recorded_frame_at_the_end_of_the_frame_as_jpeg()
    {
        Host.Step();
        RecordHalves();
        // Reaches 40 pixels to each side of the middle, so the seam falls at x 40 of the capture:
        // x 10 must be red and x 70 blue.
        Ask(new PixelRect(Engine.Display.Width / 2 - 40, 10, 80, 30));
        Assert.Empty(m_answers);

        Host.Step();

        using var picture = SKBitmap.Decode(Assert.Single(m_answers));
        Assert.Equal((80, 30), (picture.Width, picture.Height));
        // JPEG is lossy, so the colours written as 230 are only required to stay above 200.
        Assert.True(picture.GetPixel(10, 15).Red > 200 && picture.GetPixel(70, 15).Blue > 200, "the rectangle's own pixels, left to right");
    }

    /// <summary>
    /// The arrange actions run inside the test, when its engine is up, not when the rows are
    /// listed.
    /// </summary>
    public static TheoryData<string, Action<HeadlessHost>, PixelRect> Failures => new()
    {
        { "no recorded frame", _ => { }, new PixelRect(0, 0, 10, 10) },
        { "a rectangle past the window", _ => { }, new PixelRect(-5, 0, 10, 10) },
        { "an empty rectangle", _ => { }, new PixelRect(0, 0, 0, 10) },
        { "no renderer at all", _ => Engine.Systems.Renderer = null, new PixelRect(0, 0, 10, 10) },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_capture_that_cannot_be_served_answers_null_in_the_same_frame(string situation, Action<HeadlessHost> arrange, PixelRect rect)
    {
        arrange(Host);
        Ask(rect);
        Host.Step();

        // The pattern matches exactly one answer that is null; the further step below shows that a
        // failed request is dropped, not tried again.
        Assert.True(m_answers is [null], situation);
        Assert.Single(Log.Entries, e => e.Severity == LogSeverity.Error && e.Text.Contains("]:screen capture failed"));
        Host.Step();
        Assert.Single(m_answers);
    }

    [Fact]
    public void A_capture_asked_for_in_an_answer_waits_for_the_next_frame()
    {
        RecordHalves();
        Engine.Graphics.Captures.Request(new PixelRect(0, 0, 4, 4), first =>
        {
            m_answers.Add(first);
            // Runs while the first request is being answered; one answer after the first step
            // proves it was not served in the same round.
            Ask(new PixelRect(0, 0, 4, 4));
        });
        Host.Step();
        Assert.Single(m_answers);
        Host.Step();
        Assert.Equal(2, m_answers.Count);
        Assert.All(m_answers, Assert.NotNull);
    }
}
