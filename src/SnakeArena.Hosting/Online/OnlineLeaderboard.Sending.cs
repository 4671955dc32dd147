using System.Globalization;
using SnakeArena.Platform.ServiceInterfaces;

namespace SnakeArena.Hosting.Online;

/// <summary>The background half: the server account, the name it shows, the queue's delivery and top lists.</summary>
public sealed partial class OnlineLeaderboard
{
    /// <summary>Sign-ups in a row that the server may answer with an unknown token before the loop waits.</summary>
    private const int MaxSignUps = 2;

    private void FollowName(string? nickname)
    {
        var name = PlayerNames.Clean(nickname);
        if (name.Length == 0)
        {
            return;
        }
        lock (_lock)
        {
            // ReportScore calls this after every match, so an unchanged name must not wake the
            // loop. An empty name has already returned above, leaving the former one in force.
            if (name == _wantedName)
            {
                return;
            }
            _wantedName = name;
        }
        Release();
    }

    private void Release()
    {
        try
        {
            _wake.Release();
        }
        catch (ObjectDisposedException)
        {
            // Shutting down: nothing more is sent.
        }
    }

    private async Task SendLoopAsync(CancellationToken cancel)
    {
        var retry = FirstRetry;
        var backoff = FirstRetry;
        while (!cancel.IsCancellationRequested)
        {
            _retryAfter = null;
            var reached = await SendPendingAsync(cancel).ConfigureAwait(false);
            lock (_lock)
            {
                _passes++;
                _lastPassReached = reached;
            }
            // The server's own Retry-After, when it gave one, is when it will take the request; otherwise the wait doubles.
            backoff = reached ? FirstRetry : TimeSpan.FromTicks(Math.Min(backoff.Ticks * 2, LongestRetry.Ticks));
            retry = _retryAfter is { } asked ? TimeSpan.FromTicks(Math.Min(asked.Ticks, LongestRetry.Ticks)) : backoff;
            try
            {
                await _wake.WaitAsync(reached ? Timeout.InfiniteTimeSpan : retry, cancel).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                return;
            }
        }
    }

    /// <summary>Brings the account, its name and the queue up to date; false when the server could not be reached.</summary>
    private async Task<bool> SendPendingAsync(CancellationToken cancel)
    {
        for (var signUps = 0; signUps <= MaxSignUps; signUps++)
        {
            string name;
            Account? account;
            lock (_lock)
            {
                name = _wantedName;
                account = _account;
            }
            if (name.Length == 0)
            {
                return true;
            }
            if (account is null)
            {
                var created = await _client.SignUpAsync(name, cancel).ConfigureAwait(false);
                _retryAfter = created.RetryAfter;
                if (created.Kind != ServerReplyKind.Ok)
                {
                    Say("sign-up: " + created.Reason);
                    return created.Kind != ServerReplyKind.Unavailable;
                }
                // Nothing the server says is stored unchecked: an id and a token are plain text of a sane length.
                if (created.Value is not { Id: { } newId, Token: { } token } || !IsPlainKey(newId) || !IsPlainKey(token))
                {
                    Say("sign-up: the server's reply holds no usable id and token");
                    return false;
                }
                account = new Account(newId, token, NameOr(created.Value.Name, name));
                Remember(account);
            }
            if (account.Name != name)
            {
                var renamed = await _client.RenameAsync(account.Id, account.Token, name, cancel).ConfigureAwait(false);
                switch (renamed.Kind)
                {
                    case ServerReplyKind.Ok:
                        account = account with { Name = NameOr(renamed.Value?.Name, name) };
                        Remember(account);
                        break;
                    case ServerReplyKind.Unauthorized:
                        Forget();
                        continue;
                    case ServerReplyKind.Refused:
                        Say("rename: " + renamed.Reason);
                        break;
                    default:
                        return false;
                }
            }
            switch (await DeliverQueueAsync(account, cancel).ConfigureAwait(false))
            {
                case ServerReplyKind.Unauthorized:
                    Forget();
                    continue;
                case ServerReplyKind.Unavailable:
                    return false;
                default:
                    return true;
            }
        }
        return false;
    }

    /// <summary>Sends the queue oldest first until it is empty or the server stops taking it.</summary>
    private async Task<ServerReplyKind> DeliverQueueAsync(Account account, CancellationToken cancel)
    {
        while (Pending.Peek() is { } next)
        {
            var reply = await _client.SubmitAsync(next.Board, account.Token, next.ClaimedScore, next.Replay, cancel).ConfigureAwait(false);
            if (reply is { Kind: ServerReplyKind.Accepted, StateAddress: { } state })
            {
                reply = await FollowAsync(state, account, cancel).ConfigureAwait(false);
            }
            _retryAfter = reply.RetryAfter;
            switch (reply.Kind)
            {
                case ServerReplyKind.Ok:
                    Pending.Remove(next);
                    Say(reply.Value is { } verified
                        ? string.Create(CultureInfo.InvariantCulture, $"the server verified a score of {verified.Score} (rank {verified.Rank})")
                        : "the server took a match");
                    if (reply.Value is { Rank: > 0 } ranked)
                    {
                        var board = next.Board;
                        _mainThread.Post(() => Ranked?.Invoke(board, ranked.Rank));
                    }
                    break;
                case ServerReplyKind.Refused:
                    // Sending it again would be refused again: it leaves the queue.
                    Pending.Remove(next);
                    Say("the server refused a replay: " + reply.Reason);
                    break;
                default:
                    return reply.Kind;
            }
        }
        return ServerReplyKind.Ok;
    }

    /// <summary>
    /// Asks after an accepted submission, waiting longer each time (or as its Retry-After says), until the
    /// server verifies or refuses it; a server that stops answering leaves it in the queue, to be sent
    /// again on the next pass (the server answers a match it holds already with the same job).
    /// </summary>
    private async Task<ServerReply<LeaderboardClient.Verified>> FollowAsync(Uri state, Account account, CancellationToken cancel)
    {
        var wait = FirstStatePoll;
        while (true)
        {
            await Task.Delay(wait, cancel).ConfigureAwait(false);
            var reply = await _client.SubmissionStateAsync(state, account.Token, cancel).ConfigureAwait(false);
            if (reply.Kind != ServerReplyKind.Accepted)
            {
                return reply;
            }
            wait = TimeSpan.FromTicks(Math.Min(wait.Ticks * 2, LongestStatePoll.Ticks));
        }
    }

    /// <param name="query">The top list asked for.</param>
    /// <param name="done">Told on the game's thread whether the query holds an answer.</param>
    /// <param name="fallBackToLocal">Without the server's answer, the local board answers the query.</param>
    private async Task LoadTopAsync(LeaderboardQuery query, Action<bool> done, bool fallBackToLocal)
    {
        using var wait = CancellationTokenSource.CreateLinkedTokenSource(_stop.Token);
        wait.CancelAfter(TopWait);
        var reply = await _client.TopAsync(query.Id, query.Range.From, query.Range.Count, "all", wait.Token).ConfigureAwait(false);
        if (reply is not { Kind: ServerReplyKind.Ok, Value: { Entries: { } entries } })
        {
            _mainThread.Post(() =>
            {
                if (fallBackToLocal)
                {
                    _local.LoadScores(query, done);
                }
                else
                {
                    done(false);
                }
            });
            return;
        }
        var scores = Scores(entries);
        if (query.Range.From == 1)
        {
            lock (_lock)
            {
                _lastTop = scores;
                _topHeard = true;
            }
        }
        _mainThread.Post(() =>
        {
            query.Scores = scores;
            done(true);
        });
    }

    /// <summary>The server's entries as the game's, their players' names kept for the panel.</summary>
    private List<LeaderboardScore> Scores(IEnumerable<LeaderboardClient.Entry> entries)
    {
        var scores = new List<LeaderboardScore>();
        lock (_lock)
        {
            foreach (var e in entries)
            {
                // An entry without a player is no entry; a name that cleans to nothing shows as "?".
                if (e is not { PlayerId: { Length: > 0 } })
                {
                    continue;
                }
                var name = PlayerNames.Clean(e.Name);
                _serverNames[e.PlayerId] = name.Length > 0 ? name : "?";
                scores.Add(new LeaderboardScore(e.PlayerId, e.Score, (int)Math.Min(e.Rank, int.MaxValue), e.ScoreId));
            }
        }
        return scores;
    }

    /// <summary>Keeps the account for this run and, on the game's thread, in the preferences.</summary>
    private void Remember(Account account)
    {
        lock (_lock)
        {
            _account = account;
            _serverNames[account.Id] = account.Name;
        }
        _mainThread.Post(() =>
        {
            _preferences.SetString(ServerKey, _server);
            _preferences.SetString(PlayerIdKey, account.Id);
            _preferences.SetString(TokenKey, account.Token);
            _preferences.SetString(NameKey, account.Name);
            _preferences.Flush();
        });
    }

    /// <summary>The server no longer knows the token (its database was reset): sign up afresh.</summary>
    private void Forget()
    {
        lock (_lock)
        {
            // Only the copy in memory goes. The stored token stays in the preferences until
            // Remember overwrites it after the next sign-up.
            _account = null;
        }
    }

    /// <summary>The server's name, cleaned as the nickname is; where it gives none that cleans to a name, the one asked for.</summary>
    private static string NameOr(string? given, string asked) => PlayerNames.Clean(given) is { Length: > 0 } name ? name : asked;

    private static bool IsPlainKey(string value) => value.Length is > 0 and <= 128 && !value.Any(char.IsControl);

    private void Say(string line) => _mainThread.Post(() => Log?.Invoke("leaderboard: " + line));
}
