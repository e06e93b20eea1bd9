/*
 * Runs DownloadRemoteFileToStorage missions against a test server and checks the files, the
 * requests and the error text. A mission collects the body in Partial, with its metadata in Meta,
 * and moves it to Target once whole. When a partial is left, the next mission sends a HEAD to
 * compare the ETag, then a GET for the remaining range. Faults given to Misbehave are used up in
 * request order, so a plain new Fault() lets that HEAD through. Download returns null on success;
 * tests that look into a running transfer use StartMission and RunUntil.
 */
using ZizuVuda.ZoroZuzazavi.Scripts.Utils.AssetsLoader;

namespace Nimbo.Player.Loading.Tests.Downloads;

public sealed class DownloadMissionTests : DownloadTest
{
    [Fact]
    public void Requests_for_one_address_share_one_download_into_the_first_target()
    {
        var other = Path.Combine(CreateFolder("elsewhere"), "copy.ab");
        var first = DownloadRemoteFileToStorage.StartMission(Url, Target, out var firstProgress);
        // The second request joins the running mission by its address: it gets the same progress
        // object and its own result, but its target path is never written.
        var second = DownloadRemoteFileToStorage.StartMission(Url, other, out var secondProgress);

        RunUntil(() => !first.IsWaiting && !second.IsWaiting);

        Assert.Same(firstProgress, secondProgress);
        Assert.Equal((null, null), (first.TakeResult(), second.TakeResult()));
        Assert.Single(Requests("GET"));
        Assert.Equal(Content, File.ReadAllBytes(Target));
        Assert.False(File.Exists(other));
        Assert.Equal((true, 1f), (firstProgress.IsDone, firstProgress.Progress));
    }

    [Fact]
    public void A_mission_destroyed_in_mid_transfer_reports_a_failure_and_leaves_no_target()
    {
        Server.Misbehave(FilePath, Fault.Stall);
        var waiter = DownloadRemoteFileToStorage.StartMission(Url, Target, out _);
        RunUntil(() => Requests("GET").Count == 1);

        // Destroying the component while the body is stalled must still settle the waiter with an
        // error, or its requester would wait forever.
        DownloaderHost.Existing!.Owner.Get<DownloadRemoteFileToStorage>()!.Destroy();
        RunUntil(() => !waiter.IsWaiting);
        Server.ReleaseStalls();

        Assert.Contains("stopped before it finished", waiter.TakeResult(), StringComparison.Ordinal);
        Assert.False(File.Exists(Target));
    }

    [Fact]
    public void A_finished_mission_leaves_no_partial_and_a_later_request_starts_a_new_one()
    {
        File.WriteAllBytes(Path.Combine(CreateFolder("cache/1.0.0/hello"), "hello.sc.ab"), [1, 2, 3]);

        Assert.Null(Download());
        Assert.Null(Download());

        Assert.Equal(Content, File.ReadAllBytes(Target));
        Assert.False(File.Exists(Partial) || File.Exists(Meta));
        // An existing target is no reason to skip the transfer: the second request fetches the
        // file again.
        Assert.Equal(2, Requests("GET").Count);
        // The list of active downloads empties first; the extra frames give the component time to
        // be gone from its owner.
        RunUntil(() => DownloaderHost.Existing!.ActiveDownloads.Count == 0);
        Frames();
        Assert.Empty(DownloaderHost.Existing!.Owner.GetAll<DownloadRemoteFileToStorage>());
    }

    [Fact]
    public void A_body_cut_several_times_is_resumed_from_where_each_attempt_ended()
    {
        // The first GET ends at 50,000 bytes, the second adds 60,000 from there, and the third
        // asks from 110,000 and finishes. Each plain Fault covers the HEAD before a resumed GET.
        Server.Misbehave(FilePath, Fault.Cut(50_000), new Fault(), Fault.Cut(60_000), new Fault());

        var attempts = new[] { Download(), Download(), Download() };

        Assert.NotNull(attempts[0]);
        Assert.NotNull(attempts[1]);
        Assert.Null(attempts[2]);
        Assert.Equal(Content, File.ReadAllBytes(Target));
        var gets = Requests("GET");
        Assert.Equal([null, "bytes=50000-", "bytes=110000-"], gets.Select(request => request.Header("Range")));
        Assert.Equal("\"v1\"", gets[2].Header("If-Range"));
    }

    [Fact]
    public void An_error_page_between_two_resumes_touches_neither_the_partial_nor_its_metadata()
    {
        // The order is a GET cut at 40,000, a good HEAD, then a 503 for the resuming GET. The
        // error page's body must not be added to the partial, or the third attempt would build a
        // damaged file.
        Server.Misbehave(FilePath, Fault.Cut(40_000), new Fault(), Fault.Error(503));
        Download();
        var metaBefore = File.ReadAllText(Meta);

        var failed = Download();

        Assert.Contains("503", failed, StringComparison.Ordinal);
        Assert.Equal(Content[..40_000], File.ReadAllBytes(Partial));
        Assert.Equal(metaBefore, File.ReadAllText(Meta));
        Assert.Null(Download());
        Assert.Equal(Content, File.ReadAllBytes(Target));
        Assert.Equal("bytes=40000-", Requests("GET")[^1].Header("Range"));
    }

    [Fact]
    public void A_partial_answer_at_the_wrong_offset_is_refused_and_the_partial_kept_for_the_next_attempt()
    {
        LeavePartial(30_000);
        // The answer starts 500 bytes away from the offset asked for, so appending it would
        // corrupt the file. The 30,000 bytes already on disk are still good and are kept.
        Server.Misbehave(FilePath, new Fault(), Fault.ShiftRange(-500));

        Assert.NotNull(Download());
        Assert.Equal(Content[..30_000], File.ReadAllBytes(Partial));

        Assert.Null(Download());
        Assert.Equal(Content, File.ReadAllBytes(Target));
    }

    [Fact]
    public void A_whole_answer_to_a_ranged_request_discards_the_partial_and_the_next_attempt_starts_over()
    {
        LeavePartial(30_000);
        // The server answers the ranged GET with the whole file, which cannot be appended to the
        // partial. The mission does not start over by itself: it drops both files and fails, and
        // the caller's next request begins at byte zero.
        Server.Misbehave(FilePath, new Fault(), Fault.IgnoreRange);

        Assert.Equal("续传失效，需要重新下载", Download());
        Assert.False(File.Exists(Partial) || File.Exists(Meta));

        Assert.Null(Download());
        Assert.Equal(Content, File.ReadAllBytes(Target));
        Assert.Null(Requests("GET")[^1].Header("Range"));
    }

    [Fact]
    public void A_whole_answer_to_a_ranged_request_that_breaks_off_still_discards_the_partial()
    {
        LeavePartial(30_000);
        // The whole answer stops after 10,000 bytes, yet the error is the same, because the kind
        // of answer decides and not whether its body arrived complete.
        Server.Misbehave(FilePath, new Fault(), Fault.IgnoreRange with { CutAfter = 10_000 });

        Assert.Equal("续传失效，需要重新下载", Download());

        Assert.False(File.Exists(Partial) || File.Exists(Meta));
        Assert.False(File.Exists(Target));
    }

    [Fact]
    public void A_416_discards_the_partial_and_fails_with_the_request_error()
    {
        LeavePartial(30_000);
        // The HEAD succeeds and the GET gets the 416, meaning that the range cannot be served.
        // Unlike after a 503, the partial is dropped, since asking again from the same offset
        // could fail in the same way.
        Server.Misbehave(FilePath, new Fault(), Fault.Error(416));

        var error = Download();

        Assert.Contains("416", error, StringComparison.Ordinal);
        Assert.False(File.Exists(Partial) || File.Exists(Meta));
        Assert.Contains(Logged.Errors, line => line.StartsWith("[ALG-AssetsLoaderGroup] 下载失败: ", StringComparison.Ordinal)
            && line.Contains("(code=416)", StringComparison.Ordinal));
    }

    [Fact]
    public void A_file_changed_between_attempts_is_fetched_whole_in_its_new_version()
    {
        Server.Misbehave(FilePath, Fault.Cut(50_000));
        Download();
        // The reversed content has the same length as the old one, so a size check alone would not
        // notice the change.
        byte[] changed = [.. Content.Reverse()];
        Server.ServeFile(FilePath, changed, etag: "\"v2\"");

        // The HEAD reports v2 while the metadata holds v1, so the partial is dropped before the
        // GET and this one attempt succeeds.
        Assert.Null(Download());

        Assert.Equal(changed, File.ReadAllBytes(Target));
        Assert.Null(Requests("GET")[^1].Header("Range"));
    }

    [Fact]
    public void A_file_that_changes_between_the_head_and_the_resume_is_not_spliced()
    {
        LeavePartial(30_000);
        byte[] changed = [.. Content.Reverse()];
        // Counts the requests, so that the route can answer the first one differently; the
        // increment is atomic because the server may answer on another thread.
        var route = 0;
        Server.Route(FilePath, request =>
        {
            // The HEAD still sees the old version; the GET meets the new one, whose ETag fails the If-Range.
            var first = Interlocked.Increment(ref route) == 1;
            return first
                ? Reply.Empty(200).WithHeader("ETag", "\"v1\"").WithHeader("Content-Length", $"{Content.Length}")
                : new Reply(200, changed, new Dictionary<string, string> { ["ETag"] = "\"v2\"" });
        });

        Assert.Equal("续传失效，需要重新下载", Download());
        Assert.False(File.Exists(Partial));
    }

    [Fact]
    public void A_body_that_ends_before_its_announced_length_is_kept_and_finished_once_the_size_is_known()
    {
        // The server announces 1,000 bytes more than it sends, so the first attempt fails with all
        // the content already in the partial. The next HEAD gives the true size, the partial
        // matches it, and the file is put in place without a second GET.
        Server.Misbehave(FilePath, Fault.WrongLength(Content.Length + 1000));

        Assert.NotNull(Download());
        Assert.Null(Download());

        Assert.Equal(Content, File.ReadAllBytes(Target));
        Assert.Single(Requests("GET"));
    }

    [Fact]
    public void A_size_other_than_the_announced_total_is_logged_and_discarded()
    {
        // The Content-Range names a total of 5,000 while the body has 1,000 bytes. The body itself
        // ended normally, so this counts as a wrong size and the partial is thrown away, not kept
        // for a resume.
        Server.Route(FilePath, _ => new Reply(200, Content[..1000], new Dictionary<string, string> { ["Content-Range"] = "bytes 0-999/5000" }));

        Assert.Equal("文件不完整(1000/5000)", Download());

        Assert.False(File.Exists(Partial) || File.Exists(Target));
        Assert.Contains(Logged.Errors, line => line.Contains("下载字节数不符: 实际 1000 / 期望 5000，丢弃: ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_body_of_unknown_length_is_taken_whatever_its_size()
    {
        var stream = Server.Stream(FilePath);
        // Nothing announces a length, so there is nothing to compare with: the 7,000 and 2,000
        // bytes sent before the end are accepted as the whole file.
        stream.Send(Content[..7000]).Send(Content[7000..9000]).End();

        Assert.Null(Download());

        Assert.Equal(Content[..9000], File.ReadAllBytes(Target));
    }

    [Fact]
    public void A_redirected_address_is_followed_and_resumed_through_the_redirect()
    {
        Server.Redirect("/old.ab", FilePath);
        // The cut applies to the address behind the redirect. The second attempt again starts from
        // the old address, and its Range must survive the redirect.
        Server.Misbehave(FilePath, Fault.Cut(20_000));

        Assert.NotNull(Download(Server.Url("/old.ab")));
        Assert.Null(Download(Server.Url("/old.ab")));

        Assert.Equal(Content, File.ReadAllBytes(Target));
        Assert.Equal("bytes=20000-", Requests("GET")[^1].Header("Range"));
    }

    [Fact]
    public void A_whole_partial_of_the_same_version_is_moved_into_place_without_a_get()
    {
        // A partial as long as the file needs only the HEAD, to confirm its version and size.
        LeavePartial(Content.Length);

        Assert.Null(Download());

        Assert.Equal(Content, File.ReadAllBytes(Target));
        Assert.Empty(Requests("GET"));
        Assert.Single(Requests("HEAD"));
    }

    /// <summary>
    /// Each name selects a case in the switch below, which has no default: a name added here
    /// without its own case would test a download with no partial at all.
    /// </summary>
    public static TheoryData<string> UnusablePartials => ["empty", "no metadata", "empty etag", "other etag", "failed head", "too long"];

    [Theory]
    [MemberData(nameof(UnusablePartials))]
    public void A_partial_that_cannot_be_trusted_is_deleted_and_the_file_fetched_from_byte_zero(string partial)
    {
        switch (partial)
        {
            case "empty":
                LeavePartial(0);
                break;
            case "no metadata":
                LeavePartial(1000);
                File.Delete(Meta);
                break;
            case "empty etag":
                LeavePartial(1000, etag: "");
                break;
            case "other etag":
                LeavePartial(1000, etag: "\"v0\"");
                break;
            case "failed head":
                LeavePartial(1000);
                // The first request is the HEAD, so it takes the 500; the GET after it has no
                // fault and succeeds.
                Server.Misbehave(FilePath, Fault.Error(500));
                break;
            case "too long":
                LeavePartial(1000);
                // The partial is the full content plus two bytes, longer than the size that the
                // HEAD reports, so there is no range left to ask for.
                File.WriteAllBytes(Partial, [.. Content, 1, 2]);
                break;
        }

        Assert.Null(Download());

        Assert.Equal(Content, File.ReadAllBytes(Target));
        Assert.Null(Assert.Single(Requests("GET")).Header("Range"));
    }

    [Fact]
    public void A_local_file_is_copied_whole_without_a_head_request()
    {
        var source = Path.Combine(CreateFolder("package"), "hello.sc.ab");
        File.WriteAllBytes(source, Content);
        // A partial for the same target is left on purpose: a local copy must ignore it and remove
        // its metadata, not append to it.
        LeavePartial(1000);

        Assert.Null(Download(new Uri(source).AbsoluteUri));

        Assert.Equal(Content, File.ReadAllBytes(Target));
        Assert.False(File.Exists(Meta));
        Assert.Empty(Server.Requests);
    }

    /// <summary>
    /// In an address # starts a fragment, ? starts a query and %25 decodes to %, so an unescaped
    /// path would be cut short or point to another folder.
    /// </summary>
    [Theory]
    [InlineData("C#")]
    [InlineData("100%25 sure")]
    [InlineData("why?")]
    public void A_packaged_file_is_copied_from_a_folder_whose_name_holds_a_sign_of_addresses(string folder)
    {
        var source = Path.Combine(CreateFolder(folder), "hello.sc.ab");
        File.WriteAllBytes(source, Content);

        Assert.Null(Download(StepFetch.PackageAddress(source)));

        Assert.Equal(Content, File.ReadAllBytes(Target));
    }

    [Fact]
    public void Progress_counts_the_bytes_of_the_partial_towards_the_whole_file()
    {
        // The 50,000 bytes sent before the stall are less than half of any file longer than the
        // 100,000 already held, so progress can reach 0.75 only if the partial is counted.
        LeavePartial(100_000);
        Server.Misbehave(FilePath, new Fault(), Fault.StallAfterBytes(50_000));
        var handler = DownloadRemoteFileToStorage.StartMission(Url, Target, out var progress);

        RunUntil(() => progress.Progress >= 0.75f);
        Assert.False(progress.IsDone);

        // The server may take up its stall only after the bytes have arrived, so release it until it lets go.
        RunUntil(() =>
        {
            Server.ReleaseStalls();
            return !handler.IsWaiting;
        });

        Assert.Null(handler.TakeResult());
        Assert.Equal(Content, File.ReadAllBytes(Target));
    }

    [Fact]
    public void A_running_mission_keeps_its_requesters_waiters_across_a_scene_unload()
    {
        var body = Server.Stream(FilePath).Send(Content[..1000]);
        var handler = DownloadRemoteFileToStorage.StartMission(Url, Target, out _);
        // Once the partial exists the transfer is under way, so the scene change falls in the
        // middle of it.
        RunUntil(() => File.Exists(Partial));

        ChangeScene();
        body.Send(Content[1000..]).End();
        RunUntil(() => !handler.IsWaiting);

        Assert.False(handler.IsAbandoned);
        Assert.Null(handler.TakeResult());
        Assert.DoesNotContain(Logged.Warnings, line => line.Contains("内存泄漏", StringComparison.Ordinal));
    }

    [Fact]
    public void The_finished_file_is_moved_into_place_away_from_the_main_thread_while_frames_go_on_and_progress_holds()
    {
        using var gate = new ManualResetEventSlim();
        var finishedOn = 0;
        // The hook runs where the finishing work runs: it records that thread and then holds the
        // work until the gate opens. The ten-second limit keeps a failing test from blocking that
        // thread for good.
        DownloadRemoteFileToStorage.FinishStarting = () =>
        {
            Volatile.Write(ref finishedOn, Environment.CurrentManagedThreadId);
            gate.Wait(TimeSpan.FromSeconds(10));
        };
        var handler = DownloadRemoteFileToStorage.StartMission(Url, Target, out var progress);
        RunUntil(() => Volatile.Read(ref finishedOn) != 0);

        // Frames still run while the move is held. All bytes have arrived, so progress is 1, but
        // the waiter is not released and IsDone stays false until the file is in place.
        Frames(3);
        Assert.True(handler.IsWaiting);
        Assert.False(progress.IsDone);
        Assert.Equal(1, progress.Progress);
        Assert.True(File.Exists(Partial) && File.Exists(Meta));
        Assert.False(File.Exists(Target));

        gate.Set();
        RunUntil(() => !handler.IsWaiting);
        // The test drives the frames on its own thread, so a different id shows that the move did
        // not block them.
        Assert.NotEqual(Environment.CurrentManagedThreadId, finishedOn);
        Assert.Null(handler.TakeResult());
        Assert.Equal(Content, File.ReadAllBytes(Target));
        Assert.False(File.Exists(Partial) || File.Exists(Meta));
    }
}
