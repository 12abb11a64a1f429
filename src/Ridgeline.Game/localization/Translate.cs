using System.Collections;
using System.Text.Json;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Platform;

namespace Ridgeline.Game.Localization;

/// <summary>
/// The database builder's translator: asks the machine-translation endpoint for one phrase in each target language,
/// one request at a time, and stores every answer in the database. A failed request ends the run at that phrase.
/// </summary>
public sealed class Translate : Behaviour
{
    /// <summary>The endpoint's path under its base address.</summary>
    public const string EndpointPath = "/translate_a/single";

    /// <summary>The last meaning received.</summary>
    public string translatedText = "";

    /// <summary>The database being built.</summary>
    public LanguageDatabase? db;

    /// <summary>The progress display of the builder's screen.</summary>
    public ProgressBarController? _controller;

    /// <summary>Scheme and host of the translation endpoint (a setting of the builder, never built in).</summary>
    public string endpointBase = "";

    /// <summary>Whether a request routine is running.</summary>
    public bool IsBusy { get; private set; }

    /// <summary>The error of the request that ended the last run, or null.</summary>
    public string? LastError { get; private set; }

    public void Translation(LanguageCodes source, List<LanguageCodes> target, string word)
    {
        // Busy from the call on, so a caller waiting on the run never sees a gap between two phrases.
        IsBusy = true;
        StartRoutine(Process(source, target, word));
    }

    /// <summary>The endpoint tag of a language: its name with "_" written as "-" (zh_CN is sent as zh-CN).</summary>
    public static string TagOf(LanguageCodes code) => code.ToString().Replace('_', '-');

    /// <summary>The request address for one phrase and target.</summary>
    public static string RequestUrl(string endpointBase, LanguageCodes source, LanguageCodes target, string phrase) =>
        endpointBase.TrimEnd('/') + EndpointPath + "?client=gtx&sl=" + TagOf(source) + "&tl=" + TagOf(target) + "&dt=t&q=" + Uri.EscapeDataString(phrase);

    public IEnumerator Process(LanguageCodes sourceLang, List<LanguageCodes> targetLang, string sourceText)
    {
        IsBusy = true;
        LastError = null;
        Log.Info("Word : " + sourceText);
        foreach (var target in targetLang)
        {
            if (string.IsNullOrWhiteSpace(endpointBase))
            {
                Fail("No translation endpoint is set");
                yield break;
            }
            var request = WebRequest.Get(RequestUrl(endpointBase, sourceLang, target, sourceText));
            yield return request;
            if (!string.IsNullOrEmpty(request.Error))
            {
                Fail(request.Error);
                yield break;
            }
            var meaning = FirstSegment(request.Text);
            if (meaning is null)
            {
                Fail("Unexpected answer for " + TagOf(target));
                yield break;
            }
            translatedText = meaning;
            Log.Info(TagOf(target) + " : " + meaning);
            OnTranslatedWord(target, meaning, sourceText);
        }
        IsBusy = false;
        if (db is not null)
        {
            _controller?.ValueChange(db.GetDB().Count, db.GetList().Count);
            db.OnTranslated();
        }
    }

    void Fail(string error)
    {
        LastError = error;
        IsBusy = false;
        Log.Warning("Translation stopped: " + error);
        InternetNotWorking(error);
    }

    /// <summary>The first translated segment of an answer ([0][0][0]), or null when the answer has another shape.</summary>
    public static string? FirstSegment(string body)
    {
        try
        {
            using var doc = JsonDocument.Parse(body);
            var node = doc.RootElement;
            for (int depth = 0; depth < 3; depth++)
            {
                if (node.ValueKind != JsonValueKind.Array || node.GetArrayLength() == 0) return null;
                node = node[0];
            }
            return node.ValueKind == JsonValueKind.String ? node.GetString() : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    public void OnTranslatedWord(LanguageCodes target, string targetText, string sourceText)
    {
        var word = db?.Find(sourceText);
        word?.wordTranslation.Add(new WordTranslation((Languages)(int)target, targetText));
    }

    /// <summary>Called when a request fails; the run has already ended at this phrase.</summary>
    public void InternetNotWorking(string msg)
    {
    }
}
