namespace CairnRuntime;

/// <summary>The outcome of one verification: one entry per bundle, in the order they were checked.</summary>
public class CairnManifestVerifyResult
{
    /// <summary>Sets both arrays.</summary>
    public CairnManifestVerifyResult(CairnManifestVerifyInfo[] verificationSuccessInfos, CairnManifestVerifyInfo[] verificationFailureInfos)
    {
        VerificationSuccessInfos = verificationSuccessInfos ?? [];
        VerificationFailureInfos = verificationFailureInfos ?? [];
    }

    /// <summary>Bundles whose header request got an answer; <see cref="CairnManifestVerifyInfo.BundleLengthMatched"/> tells whether the lengths agree.</summary>
    public CairnManifestVerifyInfo[] VerificationSuccessInfos { get; }

    /// <summary>Bundles whose request failed or was never made.</summary>
    public CairnManifestVerifyInfo[] VerificationFailureInfos { get; }
}
