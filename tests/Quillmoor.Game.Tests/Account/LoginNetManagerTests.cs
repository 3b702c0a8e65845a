/*
 * Runs the account client against an account server on loopback, covering registration, login,
 * password reset, logout, save slots and failed answers. The client answers through callbacks,
 * which AccountLoop.Send turns into a return value; tests that expect no answer call the client
 * directly and step the loop themselves. The server comes from the class fixture and is shared,
 * while each test has its own AccountLoop and its own e-mail. Request counts are therefore
 * compared with a value read earlier, and a changed slowMilliseconds is put back to 3000. Slots
 * are followed through Prefs keys, which must outlive a Restart.
 */
using System.Threading;
using System.Text.Json.Nodes;
using Quillmoor.AccountServer;
using Quillmoor.Game.Account;
using Quillmoor.Game.Framework;

namespace Quillmoor.Game.Tests.Account;

public sealed class LoginNetManagerTests : IClassFixture<AccountServerFixture>, IDisposable
{
    private readonly StandInAccountServer server;
    private readonly AccountLoop game;
    /// <summary>
    /// Static because xUnit creates a new instance of the class for each test; an instance counter
    /// would give every test the same number. The GUID part in the address keeps it distinct beyond
    /// this counter.
    /// </summary>
    private static int s_count;
    private readonly string email = "player" + Interlocked.Increment(ref s_count) + "." + Guid.NewGuid().ToString("N")[..6] + "@example.test";

    public LoginNetManagerTests(AccountServerFixture fixture)
    {
        server = fixture.server;
        game = new AccountLoop(server.root);
    }

    /// <summary>
    /// Only the loop is owned here; the server belongs to the fixture and must stay up for the
    /// following tests.
    /// </summary>
    public void Dispose() => game.Dispose();

    private LoginNetResponseData<object> Register(string password = "secret123") =>
        game.Send<LoginNetResponseData<object>>(cb => game.client.SendRegisterAccount(new LoginNetSendRegister { email = email, password = password }, cb));

    /// <summary>
    /// The last argument of SendLogin is true only in the test that expects requestingTips to be
    /// set while a request runs; here it is false. A login that ends in a relaunch gives no
    /// callback, so this helper does not suit that case.
    /// </summary>
    private LoginNetResponseData<LoginNetBackLogin> Login(string password = "secret123") =>
        game.Send<LoginNetResponseData<LoginNetBackLogin>>(cb => game.client.SendLogin(new LoginNetSendLogin { email = email, password = password }, cb, false));

    [Fact]
    public void Register_then_login_keeps_the_account_and_gives_it_the_first_slot()
    {
        Assert.True(Register().isSuccess);
        Assert.True(server.HasAccount(email));
        var answer = Login();
        Assert.True(answer.isSuccess);
        Assert.Equal(server.AccountId(email), game.client.loginId);
        Assert.Equal(email, game.client.account);
        Assert.True(game.client.isLogin);
        // A first login writes three things: the account's own slot under the prefix plus its id,
        // the current slot index, and the current id. Later tests depend on the first slot being
        // 1.
        Assert.Equal(1, Prefs.GetInt(LoginNetManager.SlotKeyPrefix + game.client.loginId));
        Assert.Equal(1, Prefs.GetInt("cur_login_index"));
        Assert.Equal(game.client.loginId, Prefs.GetString("cur_login_id"));
    }

    [Fact]
    public void A_wrong_password_fails_with_the_servers_message_and_leaves_the_client_logged_out()
    {
        Register();
        var answer = Login("not-the-one");
        Assert.False(answer.isSuccess);
        Assert.Equal(StandInAccountServer.CodeWrongLogin, answer.code);
        Assert.False(string.IsNullOrEmpty(answer.message));
        // The failure carries the server's own code and message, unlike transport failures, which
        // are reported with code -1.
        Assert.True(answer.isEmailOrPwdError);
        Assert.False(game.client.isLogin);
    }

    [Fact]
    public void The_silent_login_at_start_signs_the_remembered_account_in_once_without_the_busy_dialog()
    {
        Register();
        LoginUIManager.SetLastUserAccount(email);
        LoginUIManager.SetLastUserPwd("secret123");
        // The account and password are remembered before the restart, so the new run can find them
        // only in what was stored.
        game.Restart();
        // Counted after Register and the restart, so the difference below is the silent login
        // alone.
        var before = server.requests;
        // Answered a little late, so that the first frame sees the request in flight: on loopback
        // the answer could otherwise come within that frame.
        server.Script(Fault.Slow);
        server.slowMilliseconds = 300;
        try
        {
            new GameObject("UserLoginObj").AddComponent<UserLoginObj>();
            game.loop.Step();
            Assert.True(LoginUIManager.isRequesting);
            Assert.Null(LoginUIManager.requestingTips);
            game.StepUntil(() => game.client.isLogin);
            // The extra frames give a repeated login the chance to show up in the request count.
            game.loop.RunFrames(5);
            Assert.Equal(before + 1, server.requests);
            Assert.Equal(server.AccountId(email), game.client.loginId);
        }
        finally
        {
            // The shared server goes back to its long delay even if an assertion fails, as the
            // time-out test needs an answer slower than 0.3 seconds.
            server.slowMilliseconds = 3000;
        }
    }

    [Fact]
    public void With_nothing_remembered_the_start_sends_nothing()
    {
        // The server is shared, so its counter need not be zero here; only the lack of change
        // matters.
        var before = server.requests;
        new GameObject("UserLoginObj").AddComponent<UserLoginObj>();
        game.loop.RunFrames(5);
        Assert.Equal(before, server.requests);
        Assert.NotNull(UIPackage.GetByName("UserLogin"));
        Assert.True(SPlayer.instance.isInitValid);
    }

    [Fact]
    public void A_forgotten_password_is_reset_with_the_mailed_code()
    {
        Register();
        var find = game.Send<LoginNetResponseData<LoginEmpty>>(cb => game.client.SendGetSecureCode(new LoginNetSendGetSecureCode { email = email }, cb));
        Assert.True(find.isSuccess);
        var code = server.ResetCodeOf(email);
        // The wrong code is tried first on purpose: it must be refused without using up the mailed
        // one, which is accepted right after. The old password then fails and the new one works.
        var wrong = game.Send<LoginNetResponseData<LoginNetBackResetPwd>>(cb =>
            game.client.SendResetPwd(new LoginNetSendResetPwd { email = email, captcha = "000", newPassword = "brand-new" }, cb));
        Assert.Equal(StandInAccountServer.CodeWrongResetCode, wrong.code);
        var reset = game.Send<LoginNetResponseData<LoginNetBackResetPwd>>(cb =>
            game.client.SendResetPwd(new LoginNetSendResetPwd { email = email, captcha = code, newPassword = "brand-new" }, cb));
        Assert.True(reset.isSuccess);
        Assert.False(Login().isSuccess);
        Assert.True(Login("brand-new").isSuccess);
    }

    [Fact]
    public void Logout_forgets_the_account_and_its_password_and_moves_to_a_fresh_slot()
    {
        Register();
        Login();
        LoginUIManager.SetLastUserAccount(email);
        LoginUIManager.SetLastUserPwd("secret123");
        var answer = game.Send<LoginNetResponseData<bool>>(cb => game.client.SendLogout(cb));
        Assert.True(answer.isSuccess);
        Assert.False(game.client.isLogin);
        Assert.Equal("", LoginUIManager.GetLastUserAccount());
        Assert.Equal("", LoginUIManager.GetLastUserPwd());
        // The account held slot 1, so logout raises user_index and the current index to 2 and
        // removes the current id. The next account thus starts in a slot of its own.
        Assert.Equal(2, Prefs.GetInt("user_index"));
        Assert.Equal(2, Prefs.GetInt("cur_login_index"));
        Assert.False(Prefs.HasKey("cur_login_id"));
        // With no one logged in, SendLogout returns false and must not run its callback.
        Assert.False(game.client.SendLogout(_ => Assert.Fail("a logout while logged out answers")));
    }

    /// <summary>
    /// After the logout slot 2 is current, but the account already owns slot 1. Logging in
    /// therefore switches the index back to 1 and asks for a relaunch instead of answering. As no
    /// callback comes, the test waits for isRequesting to drop rather than for an answer.
    /// </summary>
    [Fact]
    public void Logging_in_again_to_an_account_with_its_own_slot_relaunches_the_game_without_answering()
    {
        Register();
        Login();
        game.Send<LoginNetResponseData<bool>>(cb => game.client.SendLogout(cb));
        var called = false;
        Assert.True(game.client.SendLogin(new LoginNetSendLogin { email = email, password = "secret123" }, _ => called = true, false));
        game.StepUntil(() => !LoginUIManager.isRequesting);
        game.loop.Step();
        Assert.False(called);
        Assert.Equal(1, Prefs.GetInt("cur_login_index"));
        Assert.False(game.loop.RelaunchRequested);
        // The relaunch hangs on SPlayer.timer: it is not yet requested after the answer, and is
        // requested once the timer has moved 1.05 seconds.
        SPlayer.timer.Update(1.05f);
        Assert.True(game.loop.RelaunchRequested);
        Assert.Contains(Log.Lines, l => l.text == " ResetApp");
        game.Restart();
        Assert.Equal(1, Prefs.GetInt("cur_login_index"));
    }

    /// <summary>
    /// The second account has no slot yet, so it takes the current one, 2, and the normal answer
    /// arrives. No slot changes, hence no relaunch.
    /// </summary>
    [Fact]
    public void A_new_account_after_a_logout_takes_the_fresh_slot_without_a_relaunch()
    {
        Register();
        Login();
        game.Send<LoginNetResponseData<bool>>(cb => game.client.SendLogout(cb));
        var other = "other." + email;
        game.Send<LoginNetResponseData<object>>(cb => game.client.SendRegisterAccount(new LoginNetSendRegister { email = other, password = "secret123" }, cb));
        var answer = game.Send<LoginNetResponseData<LoginNetBackLogin>>(cb => game.client.SendLogin(new LoginNetSendLogin { email = other, password = "secret123" }, cb, false));
        Assert.True(answer.isSuccess);
        Assert.Equal(2, Prefs.GetInt(LoginNetManager.SlotKeyPrefix + server.AccountId(other)));
        // Two seconds are more than the 1.05 that bring on the relaunch in the test above, so a
        // pending one would show here.
        SPlayer.timer.Update(2f);
        Assert.False(game.loop.RelaunchRequested);
    }

    /// <summary>
    /// While the slow login is in flight, a second login and a registration both return false and
    /// their callbacks must stay silent. The server's highest count of simultaneous requests
    /// confirms that neither was sent alongside the first.
    /// </summary>
    [Fact]
    public void A_second_request_while_one_runs_is_refused_and_never_answers()
    {
        Register();
        server.Script(Fault.Slow);
        server.slowMilliseconds = 300;
        var first = false;
        Assert.True(game.client.SendLogin(new LoginNetSendLogin { email = email, password = "secret123" }, _ => first = true, true));
        Assert.NotNull(LoginUIManager.requestingTips);
        Assert.False(game.client.SendLogin(new LoginNetSendLogin { email = email, password = "secret123" }, _ => Assert.Fail("refused request answered"), true));
        Assert.False(game.client.SendRegisterAccount(new LoginNetSendRegister { email = email, password = "x" }, _ => Assert.Fail("refused request answered")));
        game.StepUntil(() => first);
        Assert.Null(LoginUIManager.requestingTips);
        Assert.Equal(1, server.maxConcurrentRequests);
        server.slowMilliseconds = 3000;
    }

    [Fact]
    public void A_time_out_is_a_failure_with_its_reason_and_no_message()
    {
        Register();
        // The client gives up after 0.3 seconds, long before the slow answer. No HTTP response
        // exists then, so the status is 0 and the reason stands in transportError, while message
        // stays empty.
        game.client.timeoutSeconds = 0.3f;
        server.Script(Fault.Slow);
        var answer = Login();
        Assert.Equal(-1, answer.code);
        Assert.Equal("", answer.message);
        Assert.Equal(0, answer.httpStatus);
        Assert.Contains("timed out", answer.transportError, StringComparison.Ordinal);
        Assert.False(game.client.isLogin);
    }

    /// <summary>
    /// An answer with status 200 can still be a failed login: a malformed body or a missing payload
    /// gives code -1 just as status 500 does. Only the 500 case brings a message to pass on.
    /// </summary>
    [Theory]
    [InlineData(Fault.Error, 500L, true)]
    [InlineData(Fault.Malformed, 200L, false)]
    [InlineData(Fault.NoPayload, 200L, false)]
    public void A_bad_answer_is_a_failed_login_that_keeps_the_status_and_the_servers_message(Fault fault, long status, bool hasMessage)
    {
        Register();
        server.Script(fault);
        var answer = Login();
        Assert.Equal(-1, answer.code);
        Assert.False(answer.isSuccess);
        Assert.Equal(status, answer.httpStatus);
        Assert.Equal(hasMessage, answer.message.Length > 0);
        Assert.False(game.client.isLogin);
        Assert.False(Prefs.HasKey("cur_login_id"));
        // The scripted fault applies to one request only, so the next login goes through and shows
        // that the failure left the client usable.
        Assert.True(Login().isSuccess);
    }

    [Fact]
    public void The_login_body_is_the_envelope_with_the_product_and_empty_signature()
    {
        var data = LoginNetManager.RequestDataToJson(new LoginNetSendLogin { email = "E", password = "P" });
        var root = JsonNode.Parse(data.strData)!.AsObject();
        Assert.Equal("E", (string?)root["requestData"]!["email"]);
        Assert.Equal("P", (string?)root["requestData"]!["password"]);
        Assert.Equal(21001, (int)root["requestData"]!["basic"]!["product_id"]!);
        Assert.Equal("", (string?)root["request_data"]);
        Assert.Equal("", (string?)root["sign"]);
        Assert.Equal(0, (long)root["timestamp"]!);
        // Joining the three fields checks them at once; a null would pass too, since string
        // concatenation treats it as empty.
        Assert.Equal("", data.rsaEncKey + data.sign + data.strStamp);
    }

    [Fact]
    public void No_password_code_or_address_reaches_the_log_in_a_whole_account_round()
    {
        Util.IsLog = true;
        Log.Clear();
        var lines = new List<string>();
        Log.Written += l => lines.Add(l.text);
        Register();
        Login();
        game.Send<LoginNetResponseData<LoginEmpty>>(cb => game.client.SendGetSecureCode(new LoginNetSendGetSecureCode { email = email }, cb));
        var code = server.ResetCodeOf(email);
        game.Send<LoginNetResponseData<LoginNetBackResetPwd>>(cb =>
            game.client.SendResetPwd(new LoginNetSendResetPwd { email = email, captcha = code, newPassword = "brand-new" }, cb));
        // A failing login is included so that what is logged for errors is searched as well.
        server.Script(Fault.Error);
        Login("brand-new");
        Login("brand-new");
        // These two checks keep the search below from passing on an empty log or on one without
        // any line from the client.
        Assert.NotEmpty(lines);
        Assert.Contains(lines, l => l.StartsWith("LoginNetManager", StringComparison.Ordinal));
        foreach (var line in lines)
        {
            Assert.DoesNotContain(email, line, StringComparison.OrdinalIgnoreCase);
            Assert.DoesNotContain("secret123", line, StringComparison.Ordinal);
            Assert.DoesNotContain("brand-new", line, StringComparison.Ordinal);
            Assert.DoesNotContain(code, line, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// The id becomes part of a Prefs key after SlotKeyPrefix. Underscores, dots, slashes and
    /// blanks are refused, as are the empty text and 65 characters.
    /// </summary>
    [Theory]
    [InlineData("7", true)]
    [InlineData("a9Z", true)]
    [InlineData("", false)]
    [InlineData("user_index", false)]
    [InlineData("../x", false)]
    [InlineData("7 8", false)]
    public void Only_plain_letters_and_digits_are_taken_as_account_ids(string id, bool valid)
    {
        Assert.Equal(valid, LoginNetManager.IsValidAccountId(id));
        Assert.False(LoginNetManager.IsValidAccountId(new string('1', 65)));
    }

    /// <summary>
    /// The upper limit is inclusive: 140000 is sent and 140001 is not. Zero and negative amounts
    /// are refused, and AddGoldHttp reports this by returning false.
    /// </summary>
    [Theory]
    [InlineData(0L, false)]
    [InlineData(-5L, false)]
    [InlineData(100L, true)]
    [InlineData(140000L, true)]
    [InlineData(140001L, false)]
    public void Coin_grants_are_sent_only_within_what_the_game_grants(long amount, bool sent)
    {
        Register();
        Login();
        Assert.Equal(sent, game.client.AddGoldHttp(amount));
        game.Settle();
    }

    /// <summary>
    /// Minutes appear only when they are not zero, and the sign is written once: minus 3 hours and
    /// minus 30 minutes give "-3:30", not "-3:-30". A zero offset has no sign.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "0")]
    [InlineData(5, 30, "+5:30")]
    [InlineData(-3, 0, "-3")]
    [InlineData(-3, -30, "-3:30")]
    [InlineData(2, 0, "+2")]
    [InlineData(5, 45, "+5:45")]
    public void The_time_zone_is_the_real_offset_with_its_minutes(int hours, int minutes, string expected) =>
        Assert.Equal(expected, LoginNetManager.FormatOffset(new TimeSpan(hours, minutes, 0)));

    /// <summary>
    /// The data field may hold a JSON object, a string containing JSON, or a string of cipher text;
    /// the three must decode to the same login.
    /// </summary>
    [Theory]
    [InlineData("{\"code\":200,\"data\":{\"id\":\"7\",\"liveUserId\":\"9\"}}")]
    [InlineData("{\"code\":200,\"data\":\"{\\\"id\\\":\\\"7\\\",\\\"liveUserId\\\":\\\"9\\\"}\"}")]
    [InlineData("{\"code\":200,\"data\":\"CIPHER\"}")]
    public void A_login_payload_decodes_as_json_text_or_cipher_text(string body)
    {
        // Attribute arguments must be constants, so the encrypted text is made here and put into
        // the body; the other two bodies pass through Replace unchanged.
        var cipher = AESHelper.Encrypt("{\"id\":\"7\",\"liveUserId\":\"9\"}", AESHelper.Brask_AES_INITVECTOR);
        var decoded = LoginNetManager.DecryptData(JsonNode.Parse(body.Replace("CIPHER", cipher, StringComparison.Ordinal))!["data"], typeof(LoginNetBackLogin)) as LoginNetBackLogin;
        Assert.Equal("7", decoded?.id);
        Assert.Equal("9", decoded?.liveUserId);
        // Text that cannot be decoded gives null when a class is wanted, but comes back as it is
        // when a string is wanted.
        Assert.Null(LoginNetManager.DecryptData(JsonValue.Create("neither json nor cipher"), typeof(LoginNetBackLogin)));
        Assert.Equal("neither json nor cipher", LoginNetManager.DecryptData(JsonValue.Create("neither json nor cipher"), typeof(string)));
    }
}
